using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rimshot;

/// <summary>What an autoplay run reports.</summary>
public sealed record AutoplayResult(
    int LevelsFinished, int Bosses, int GameOvers, int Revives, int Coins, long Frames, int Exceptions, double SimMsPerFrame, bool TimedOut)
{
    public string ToJson()
    {
        using var buffer = new MemoryStream(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("levelsFinished", LevelsFinished);
            json.WriteNumber("bosses", Bosses);
            json.WriteNumber("gameOvers", GameOvers);
            json.WriteNumber("revives", Revives);
            json.WriteNumber("coins", Coins);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("exceptions", Exceptions);

            // Three decimals always, so runs line up when compared by eye.
            json.WritePropertyName("simMsPerFrame");
            json.WriteRawValue(SimMsPerFrame.ToString("0.000", CultureInfo.InvariantCulture));
            json.WriteBoolean("timedOut", TimedOut);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}

/*
 * Holds the totals of one autoplay run and writes them as a single unindented JSON object, with
 * the property names and their order spelled out by hand, so a value added to the record stays out
 * of the output until ToJson writes it too.
 */
using System.Globalization;

namespace Rimshot;

/// <summary>What an autoplay run reports.</summary>
public sealed record AutoplayResult(
    int LevelsFinished, int Bosses, int GameOvers, int Revives, int Coins, long Frames, int Exceptions, double SimMsPerFrame, bool TimedOut)
{
    public string ToJson()
    {
        var json = new JsonTextWriter(indented: false);
        json.StartObject();
        Number(json, "levelsFinished", LevelsFinished);
        Number(json, "bosses", Bosses);
        Number(json, "gameOvers", GameOvers);
        Number(json, "revives", Revives);
        Number(json, "coins", Coins);
        Number(json, "frames", Frames);
        Number(json, "exceptions", Exceptions);

        // Three decimals always, so runs line up when compared by eye.
        json.PropertyName("simMsPerFrame");
        // The invariant culture keeps the decimal separator a point, as JSON requires; 1.23456 is
        // written as 1.235.
        json.RawNumber(SimMsPerFrame.ToString("0.000", CultureInfo.InvariantCulture));
        json.PropertyName("timedOut");
        json.Boolean(TimedOut);
        json.EndObject();
        return json.ToString();
    }

    private static void Number(JsonTextWriter json, string name, long value)
    {
        json.PropertyName(name);
        json.Number(value);
    }
}

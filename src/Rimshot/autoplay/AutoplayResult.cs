using System.Globalization;
using System.Text;

namespace Rimshot;

/// <summary>What an autoplay run reports.</summary>
public sealed record AutoplayResult(
    int LevelsFinished, int Bosses, int GameOvers, int Revives, int Coins, long Frames, int Exceptions, double SimMsPerFrame, bool TimedOut)
{
    public string ToJson()
    {
        var b = new StringBuilder(200);
        b.Append(CultureInfo.InvariantCulture, $"{{\"levelsFinished\":{LevelsFinished},\"bosses\":{Bosses},\"gameOvers\":{GameOvers},");
        b.Append(CultureInfo.InvariantCulture, $"\"revives\":{Revives},\"coins\":{Coins},\"frames\":{Frames},\"exceptions\":{Exceptions},");
        b.Append(CultureInfo.InvariantCulture, $"\"simMsPerFrame\":{SimMsPerFrame:0.000},\"timedOut\":{(TimedOut ? "true" : "false")}}}");
        return b.ToString();
    }
}

using System.Globalization;

namespace Rimshot.Platform.Core;

/// <summary>
/// The texts of a counter that goes up a step at a time (a balance, a score), made ahead from the value it
/// is prepared at, so showing each next value in play makes no new string. Values outside the prepared
/// run are formatted as they come. A label with words around the number keeps them in the texts made.
/// </summary>
public sealed class NumberTexts
{
    private readonly string[] ahead;
    private readonly string prefix;
    private readonly string suffix;
    private int first;
    private int made;

    public NumberTexts(int size = 64, string prefix = "", string suffix = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ahead = new string[size];
        this.prefix = prefix ?? "";
        this.suffix = suffix ?? "";
    }

    /// <summary>Makes the texts from <paramref name="value"/> on, unless at least half the run is still ahead of it.</summary>
    public void Prepare(int value)
    {
        if (made > 0 && value >= first && value - first <= ahead.Length / 2)
        {
            return;
        }

        first = value;
        made = (int)Math.Min(ahead.Length, (long)int.MaxValue - value + 1);
        for (int i = 0; i < made; i++)
        {
            ahead[i] = Format(value + i);
        }
    }

    public string Of(int value)
    {
        long at = (long)value - first;
        return at >= 0 && at < made ? ahead[at] : Format(value);
    }

    private string Format(int value) => prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
}

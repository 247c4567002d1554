namespace Rimshot.Platform.Core;

/// <summary>
/// Class-wide members survive scene loads but not a new engine. Classes that hold such members register
/// how to reset them; each new engine (a new run, or a test) resets them all.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = Resets.ToArray();
        }

        foreach (Action reset in all)
        {
            reset();
        }
    }
}

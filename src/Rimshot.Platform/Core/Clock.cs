namespace Rimshot.Platform;

/// <summary>The machine's notion of "now": local date and time and a millisecond tick count.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>Milliseconds since some fixed start, like <see cref="Environment.TickCount"/>.</summary>
    int TickCount { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public int TickCount => Environment.TickCount;
}

/// <summary>A clock that only moves when told to: tests, and runs that must repeat exactly.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start, int tickCount = 0)
    {
        Now = start;
        TickCount = tickCount;
    }

    public DateTime Now { get; set; }

    public int TickCount { get; set; }

    public void Advance(TimeSpan span)
    {
        Now += span;
        TickCount = unchecked(TickCount + (int)span.TotalMilliseconds);
    }
}

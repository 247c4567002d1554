namespace Rimshot.Platform.Core;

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

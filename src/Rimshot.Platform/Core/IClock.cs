namespace Rimshot.Platform.Core;

/// <summary>The machine's notion of "now": local date and time and a millisecond tick count.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>Milliseconds since some fixed start, like <see cref="Environment.TickCount"/>.</summary>
    int TickCount { get; }
}

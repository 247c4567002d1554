namespace Rimshot.Platform.Core;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    PhysicsStep,
}

/// <summary>
/// What a timed routine waits for. A value type, so yielding one allocates nothing:
/// <c>yield return Wait.NextFrame;</c>, <c>yield return Wait.Seconds(0.5f);</c>, <c>yield return Wait.NextPhysicsStep;</c>.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    public static Wait NextPhysicsStep => new(WaitKind.PhysicsStep, 0f);

    /// <summary>Seconds of scaled game time; resumes in the first frame at which they have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
}

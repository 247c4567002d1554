namespace Rimshot.Platform.Core;

/// <summary>Game time for scripts.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;

    public static float FixedDeltaTime => Engine.Current.Time.FixedDeltaTime;

    public static float TimeSinceStart => Engine.Current.Time.Time;

    public static long FrameCount => Engine.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }

    /// <summary>Local date and time, from the engine's clock.</summary>
    public static DateTime Now => Engine.Current.Clock.Now;

    /// <summary>The system's millisecond tick count, from the engine's clock.</summary>
    public static int TickCount => Engine.Current.Clock.TickCount;
}

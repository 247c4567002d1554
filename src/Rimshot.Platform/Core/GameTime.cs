namespace Rimshot.Platform.Core;

/// <summary>Game time as the engine keeps it: scaled, capped per frame, with a fixed physics step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;
    public const float DefaultMaximumDelta = 0.1f;

    /// <summary>
    /// Frame times are floats, so a sum of them lands a hair off a round number; a wait counts as over
    /// when it is within this many seconds of its end.
    /// </summary>
    public const double Epsilon = 1e-5;

    private float frameDelta;

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>The longest frame the game will see: a stall never makes it jump further.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDelta;

    /// <summary>Seconds of scaled game time in this frame (the fixed step while physics steps).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        frameDelta = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        TimeAsDouble += frameDelta;
        RealTime += realDelta;
        FrameCount++;
    }
}

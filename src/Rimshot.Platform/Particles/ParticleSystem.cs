namespace Rimshot.Platform;

/// <summary>A burst of small sprites or dots with speed, spread, gravity, and colour and size over life.</summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>How long the effect lasts in seconds; callers wait this long before freeing it.</summary>
    public float StartLifetimeMultiplier { get; set; } = 1f;

    public void Play()
    {
    }

    public void Stop()
    {
    }

    public bool IsPlaying { get; private set; }
}

/// <summary>Advances every playing effect once per frame.</summary>
public sealed partial class ParticleWorld
{
    internal void Advance(float dt) => Step(dt);

    partial void Step(float dt);
}

using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.Particles;

/// <summary>
/// A burst of small sprites or dots with speed, spread, gravity, and colour and size over life.
/// Particles live in the world: moving the object after they are emitted does not drag them. While the
/// object is inactive the effect is frozen and not drawn.
/// </summary>
public sealed partial class ParticleSystem : Component, IWorldDrawable
{
    private long sequence = RenderRegistry.NextSequence();
    private Particle[] particles = [];
    private int alive;
    private bool emitting;
    private bool startPending;
    private float emitClock;
    private float emitCarry;

    /// <summary>The pool: at most this many particles live at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once by <see cref="Play"/> (and at every repeat of a looping effect).</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Seconds each particle lives, drawn between min and max.</summary>
    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>How long the effect lasts in seconds; callers wait this long before freeing it.</summary>
    public float StartLifetimeMultiplier { get; set; } = 1f;

    /// <summary>World units per second, drawn between min and max.</summary>
    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 3f;

    /// <summary>Degrees counter-clockwise from the right; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The full width of the cone in degrees, centred on the direction; 360 goes all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>World units per second squared, pulling down when positive.</summary>
    public float Gravity { get; set; }

    /// <summary>World units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The picture of each particle; none draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles per second while playing, for continuous effects; 0 emits only bursts.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Plays on until stopped, bursting again every <see cref="StartLifetimeMultiplier"/> seconds.</summary>
    public bool Loop { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Starts playing on the first frame the object is active, unless already playing.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Emitting, or any particle still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public bool IsEmitting => emitting;

    public int AliveCount => alive;

    long IWorldDrawable.DrawSequence => sequence;

    /// <summary>Starts over: the live particles go, a burst leaves the object's position and emission starts.</summary>
    public void Play()
    {
        startPending = false;
        EnsurePool();
        alive = 0;
        emitClock = 0f;
        emitCarry = 0f;
        emitting = true;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop()
    {
        startPending = false;
        emitting = false;
    }

    /// <summary>Stops at once: no emission, no particles.</summary>
    public void Clear()
    {
        Stop();
        alive = 0;
    }

    /// <summary>Emits particles now at the object's position, up to the pool's room.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        int room = Math.Min(count, particles.Length - alive);
        if (room <= 0)
        {
            return;
        }

        RandomSource random = Engine.Current.Random;
        Vector2 origin = Transform.Position2D;
        float half = Spread / 2f;

        // The effect emits along its own orientation: turned by its z-angle, and mirrored by a half turn
        // about x or y (a landing's chips fly away from the target that way).
        Vector3 angles = Transform.RawWorldAngles;
        float turn = angles.Z;
        var mirror = new Vector2(MathF.Cos(angles.Y * (MathF.PI / 180f)), MathF.Cos(angles.X * (MathF.PI / 180f)));
        for (int i = 0; i < room; i++)
        {
            float angle = (Direction + turn + random.Range(-half, half)) * (MathF.PI / 180f);
            float speed = random.Range(SpeedMin, SpeedMax);
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * mirror * speed,
                Lifetime = Math.Max(0f, random.Range(LifetimeMin, LifetimeMax)),
            };
        }
    }

    internal override void OnActivated()
    {
        Engine.Current.Particles.Add(this);
        Engine.Current.Rendering.Add(this);
        if (PlayOnEnable && !IsPlaying)
        {
            // Waits for the frame's step, so code that adds the effect at run time can set it up first.
            startPending = true;
        }
    }

    internal override void OnDeactivated()
    {
        Engine.Current.Particles.Remove(this);
        Engine.Current.Rendering.Remove(this);
    }

    internal override void OnDestroyed() => OnDeactivated();

    internal override void DrawAfterEarlier() => sequence = RenderRegistry.NextSequence();

    internal override void OnCloned(CloneContext context)
    {
        sequence = RenderRegistry.NextSequence();

        // The copy's pool is sized now, as its first play would size it, so that a copy made ahead
        // plays without allocating.
        var own = new Particle[Math.Max(0, MaxParticles)];
        alive = Math.Min(alive, own.Length);
        Array.Copy(particles, own, alive);
        particles = own;
    }

    private void EnsurePool()
    {
        int size = Math.Max(0, MaxParticles);
        if (particles.Length == size)
        {
            return;
        }

        var resized = new Particle[size];
        alive = Math.Min(alive, size);
        Array.Copy(particles, resized, alive);
        particles = resized;
    }
}

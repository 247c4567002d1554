/*
 * Ages, moves, emits and draws the particles held in the first alive slots of the pool.
 * ParticleWorld calls Advance once per frame, which starts a pending effect, then moves the live
 * particles, then emits. A burst from a pending start therefore moves in that same frame, while
 * particles from RunEmission wait for the next one. Draw reads the same slots and changes none of
 * them.
 */
using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.Particles;

internal struct Particle
{
    public Vector2 Position { get; set; }

    public Vector2 Velocity { get; set; }

    public float Age { get; set; }

    public float Lifetime { get; set; }
}

/// <summary>The per-frame life of an effect: emission over time, motion, and drawing of the live particles.</summary>
public sealed partial class ParticleSystem
{
    internal void Advance(float dt)
    {
        // The setting is read now, not at activation: code that adds the effect may still turn it off.
        if (startPending)
        {
            startPending = false;
            if (PlayOnEnable)
            {
                Play();
            }
        }

        if (alive > 0)
        {
            Move(dt);
        }

        if (emitting)
        {
            RunEmission(dt);
        }
    }

    /// <summary>Ages and moves the live particles, keeping survivors in emission order.</summary>
    private void Move(float dt)
    {
        Particle[] pool = particles;
        float pull = Gravity * dt;
        int kept = 0;
        for (int i = 0; i < alive; i++)
        {
            Particle p = pool[i];
            p.Age += dt;
            if (p.Age + GameTime.Epsilon >= p.Lifetime)
            {
                // A dead particle is not copied, so the next survivor takes its slot.
                continue;
            }

            Vector2 v = p.Velocity;
            v.Y -= pull;
            p.Velocity = v;
            p.Position += v * dt;
            // The write index never passes the read index, so no unread particle is overwritten.
            pool[kept++] = p;
        }

        alive = kept;
    }

    private void RunEmission(float dt)
    {
        float duration = StartLifetimeMultiplier;
        emitClock += dt;
        if (EmissionRate > 0f)
        {
            // The fraction carries over between frames: 90 per second at 1/60 s adds 1.5, emitting
            // 1, then 2. Particles the full pool refuses are not carried.
            emitCarry += EmissionRate * dt;
            int due = (int)emitCarry;
            emitCarry -= due;
            Emit(due);
        }

        if (emitClock + GameTime.Epsilon < duration)
        {
            return;
        }

        // A looping effect of zero duration takes neither branch: it keeps emitting at its rate
        // but never repeats the burst.
        if (Loop && duration > 0f)
        {
            // Subtracting keeps the overshoot, so repeats do not drift by part of a frame.
            emitClock -= duration;
            Emit(BurstCount);
        }
        else if (!Loop)
        {
            emitting = false;
        }
    }

    void IWorldDrawable.Draw(Camera camera, IDrawSink sink)
    {
        if (alive == 0)
        {
            return;
        }

        Texture2D texture = Sprite?.Texture ?? ParticleDot.Texture;
        float aspect = texture.Width / (float)texture.Height;
        float pixelsPerUnit = 1f / camera.UnitsPerPixel;
        var source = new RectangleF(0f, 0f, texture.Width, texture.Height);
        var pivot = new Vector2(0.5f, 0.5f);
        Particle[] pool = particles;
        for (int i = 0; i < alive; i++)
        {
            Particle p = pool[i];
            // A zero-lifetime particle can be drawn before its first move; it takes the end look
            // instead of dividing by zero.
            float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            float side = (StartSize + ((EndSize - StartSize) * t)) * pixelsPerUnit;
            Color tint = Color.Lerp(StartColor, EndColor, t);
            if (side <= 0f || tint.A <= 0f)
            {
                continue;
            }

            var quad = new DrawQuad
            {
                Position = camera.WorldToScreenPixels(p.Position),
                Size = new Vector2(side * aspect, side),
                Pivot = pivot,
                Tint = tint,
                Source = source,
            };
            sink.DrawQuad(texture, quad);
        }
    }
}

/*
 * Runs particle effects in a headless host and checks how many particles live, where they are
 * drawn and when an effect ends. Host fixes the frame time at Dt, so a number of steps is an exact
 * age: 8 frames are 0.5 s. Effect builds the object with known settings and lets the test's
 * callback override them. Tests that check drawing add a camera first and read the recorded calls
 * through DrawScene.
 */
using System.Numerics;
using Rimshot.Platform.Tests.Rendering;

namespace Rimshot.Platform.Tests.Particles;

public class ParticleSystemTests
{
    // A power of two below the longest frame the engine allows, so ages add up exactly.
    private const float Dt = 0.0625f;

    /// <summary>
    /// Play itself emits the burst, as the count is read with no frame in between. The smaller
    /// number wins: 100 asked of a pool of 8 gives 8.
    /// </summary>
    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(100, 8, 8)]
    [InlineData(0, 64, 0)]
    public void PlayBurstsUpToThePoolSize(int burst, int pool, int alive)
    {
        using var host = Host();
        ParticleSystem? effect = null;
        host.Boot(() => effect = Effect(e =>
        {
            e.BurstCount = burst;
            e.MaxParticles = pool;
        }));

        effect!.Play();

        Assert.Equal(alive, effect.AliveCount);
    }

    [Fact]
    public void ParticlesDieAtTheirLifetimeAndTheEffectStopsAfterItsDuration()
    {
        using var host = Host();
        ParticleSystem? effect = null;
        host.Boot(() => effect = Effect(e =>
        {
            e.BurstCount = 10;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 0.5f;
            // The particles still live their full 0.5 s, so this 0.25 does not shorten them;
            // emission is what is over by 0.25 s, four frames in.
            e.StartLifetimeMultiplier = 0.25f;
            e.Play();
        }));

        // IsPlaying outlasts IsEmitting: it stays true while particles are left, until frame 8 (8
        // × 0.0625 = 0.5 s).
        host.Step(4);
        Assert.Equal((10, false, true), (effect!.AliveCount, effect.IsEmitting, effect.IsPlaying));
        host.Step(3);
        Assert.Equal(10, effect.AliveCount);
        host.Step();
        Assert.Equal((0, false), (effect.AliveCount, effect.IsPlaying));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 1f)]
    [InlineData(180f, 4f, -1f, -0.5625f)]
    public void ParticlesFlyInWorldSpaceAlongTheirDirectionUnderGravity(float direction, float gravity, float x, float y)
    {
        using var host = Host();
        ParticleSystem? effect = null;
        host.Boot(() =>
        {
            DrawScene.Camera();
            effect = Effect(e =>
            {
                e.BurstCount = 1;
                e.Direction = direction;
                e.Spread = 0f;
                e.SpeedMin = 2f;
                e.SpeedMax = 2f;
                e.Gravity = gravity;
            });
        });

        effect!.Play();
        // Moved after the burst: particles that followed their object would be drawn 3 units off,
        // while the expected pixels are counted from the world origin at (360, 640).
        effect.Transform.Position = new Vector3(3f, 3f, 0f);
        host.Step(8);

        // After half a second at 2 units/s; gravity adds up step by step: 4 × dt² × (1 + ... + 8).
        DrawCall dot = DrawScene.Only(DrawScene.Render(host), DrawKind.Quad);
        Assert.Equal(360f + (x * DrawScene.PixelsPerUnit), dot.Position.X, 2);
        Assert.Equal(640f - (y * DrawScene.PixelsPerUnit), dot.Position.Y, 2);
    }

    [Fact]
    public void ColourAndSizeChangeOverLifeOnTheDefaultDot()
    {
        using var host = Host();
        host.Boot(() =>
        {
            DrawScene.Camera();
            Effect(e =>
            {
                e.BurstCount = 1;
                e.SpeedMin = e.SpeedMax = 0f;
                e.StartSize = 1f;
                e.EndSize = 0f;
                e.StartColor = new Color(1f, 0f, 0f, 1f);
                e.EndColor = new Color(0f, 0f, 1f, 0f);
                e.Play();
            });
        });

        // Half of the one second life set by Effect, so each value is midway: size 1 to 0 gives
        // 0.5 units, which is 64 pixels.
        host.Step(8);

        DrawCall dot = DrawScene.Only(DrawScene.Render(host), DrawKind.Quad);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), dot.Tint);
        Assert.Equal(new Vector2(64f, 64f), dot.Size);
        Assert.Equal(("particle-dot", 32f), (dot.TextureName, dot.Source.Width));
    }

    [Fact]
    public void DeactivatedEffectFreezesUndrawnAndPlayAfterReactivationStartsOver()
    {
        using var host = Host();
        ParticleSystem? effect = null;
        host.Boot(() =>
        {
            DrawScene.Camera();
            effect = Effect(e =>
            {
                e.BurstCount = 5;
                e.LifetimeMin = e.LifetimeMax = 0.5f;
                e.SpeedMin = e.SpeedMax = 0f;
                e.Play();
            });
        });
        host.Step(4);

        effect!.GameObject.SetActive(false);
        // These 20 frames last 1.25 s, well past the 0.5 s life, so five survivors mean that
        // ageing stood still.
        host.Step(20);
        Assert.Empty(DrawScene.Names(DrawScene.Render(host)));
        Assert.Equal(5, effect.AliveCount);

        effect.Transform.Position = new Vector3(1f, 0f, 0f);
        effect.GameObject.SetActive(true);
        effect.Play();
        // Particles from the first burst, already 0.25 s old, would die within these seven frames.
        // Five quads at 488 (360 + 1 × 128) are the new burst at the new place.
        host.Step(7);

        RecordingSink sink = DrawScene.Render(host);
        Assert.Equal(5, sink.Count(DrawKind.Quad));
        Assert.All(sink.Calls.Where(c => c.Kind == DrawKind.Quad), c => Assert.Equal(488f, c.Position.X));
        host.Step();
        Assert.Equal(0, effect.AliveCount);
    }

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 12)]
    public void ContinuousEmissionRunsForTheDurationOrLoopsWithItsBursts(bool loop, int alive)
    {
        using var host = Host();
        ParticleSystem? effect = null;
        host.Boot(() => effect = Effect(e =>
        {
            e.BurstCount = loop ? 2 : 0;
            e.EmissionRate = 8f;
            e.Loop = loop;
            e.LifetimeMin = e.LifetimeMax = 10f;
            e.Play();
        }));

        // One second at 8 per second gives 8. The loop adds its burst of 2 at the start and again
        // when the next round begins: 8 + 2 + 2 = 12.
        host.Step(16);

        Assert.Equal((alive, loop), (effect!.AliveCount, effect.IsEmitting));
        effect.Stop();
        // Emission left running would add two more in this quarter second.
        host.Step(4);
        Assert.Equal(alive, effect.AliveCount);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void PlayOnEnableWaitsForTheFrameSoSetUpAfterAddingCounts(bool playOnEnable, int alive)
    {
        using var host = Host();
        host.Boot(() => { });

        ParticleSystem effect = GameObject.Create("late").AddComponent<ParticleSystem>();
        effect.BurstCount = 5;
        effect.PlayOnEnable = playOnEnable;
        host.Step();

        Assert.Equal(alive, effect.AliveCount);
    }

    [Fact]
    public void CopiesOfAPlayingEffectOwnTheirParticles()
    {
        using var host = Host();
        ParticleSystem? original = null;
        host.Boot(() => original = Effect(e =>
        {
            e.BurstCount = 4;
            e.LifetimeMin = e.LifetimeMax = 5f;
            e.Play();
        }));

        ParticleSystem copy = GameObject.Instantiate(original!.GameObject).Require<ParticleSystem>();
        // With shared storage this would empty the original too. The copy's zero after a frame
        // also shows that it does not burst again.
        copy.Clear();
        host.Step();

        Assert.Equal((4, 0), (original.AliveCount, copy.AliveCount));
    }

    private static HeadlessHost Host() => new(new HostOptions { FrameTime = Dt });

    /// <summary>
    /// The callback runs last, so it can replace these settings and call Play with everything in
    /// place.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> setUp)
    {
        ParticleSystem effect = GameObject.Create("effect").AddComponent<ParticleSystem>();
        effect.LifetimeMin = effect.LifetimeMax = 1f;
        effect.EndColor = Color.White;
        setUp(effect);
        return effect;
    }
}

using System.Numerics;

namespace Rimshot;

/// <summary>
/// The feedback of the playing field: the flash on the target and the shake when a knife lands, the red
/// flash and the clink of a failed throw, and an apple's "+1" and its copy flying to the counter, which
/// bumps as each one arrives. Everything it shows is made when the scene is built and reused, so a frame
/// with feedback running allocates nothing.
/// </summary>
public sealed class FeelEffects : Script
{
    private const float FlashTime = 0.14f;
    private const float FailFlashTime = 0.35f;
    private const float RiseTime = 0.7f;
    private const float FlightTime = 0.55f;
    private const float BumpTime = 0.22f;

    static FeelEffects() => StaticState.Register(static () => Instance = null);

    // Set by the scene.
    internal SpriteRenderer? targetFlash;
    internal Image? screenFlash;
    internal CameraShake? shake;
    internal Image[] flyingApples = [];
    internal Text[] plusOnes = [];
    internal Image? counterIcon;

    private float[] flightTimes = [];
    private Vector2[] flightStarts = [];
    private float[] riseTimes = [];
    private Vector2[] riseStarts = [];
    private float flashLeft;
    private float flashPeak;
    private float failFlashLeft;
    private float bumpLeft;
    private Vector3 counterScale = Vector3.One;

    public static FeelEffects? Instance { get; private set; }

    /// <summary>Apples collected in this scene, so a beaten boss can show them going home.</summary>
    public int ApplesCollected { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        flightTimes = new float[flyingApples.Length];
        flightStarts = new Vector2[flyingApples.Length];
        riseTimes = new float[plusOnes.Length];
        riseStarts = new Vector2[plusOnes.Length];

        // The pop is heard on every apple, the first one of a run included.
        SoundPlayer.Instance?.Expect(FeelSounds.Pop);
        if (counterIcon is not null)
        {
            counterScale = counterIcon.Transform.LocalScale;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A knife stuck in the target; the last knife of a level shakes less, since the break follows.</summary>
    public void KnifeLanded(bool lastKnife)
    {
        if (MotionPreference.Reduced)
        {
            return;
        }

        float scale = lastKnife ? 0.4f : 1f;
        flashPeak = 0.55f * scale;
        flashLeft = FlashTime;
        shake?.Shake(0.07f * scale, 0.16f);
    }

    public void ThrowFailed()
    {
        FeelSounds.Play(FeelSounds.Clink);
        if (MotionPreference.Reduced)
        {
            return;
        }

        failFlashLeft = FailFlashTime;
        shake?.Shake(0.2f, 0.35f);
    }

    /// <summary>An apple hit at a world point: it pops, a "+1" rises and a copy flies to the counter.</summary>
    public void ApplePopped(Vector2 world)
    {
        ApplesCollected++;
        FeelSounds.Play(FeelSounds.Pop, 0.8f);
        Vector2 at = ToCanvas(world);
        StartSlot(riseTimes, riseStarts, at, RiseTime);
        StartSlot(flightTimes, flightStarts, at, FlightTime);
    }

    /// <summary>Sends copies of the apple from a canvas point to the counter, one after another.</summary>
    public void FlyApples(Vector2 from, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Each copy starts a little later, so they arrive as a stream rather than one blob.
            StartSlot(flightTimes, flightStarts, from + new Vector2(((i % 5) * 24f) - 48f, 0f), FlightTime, 0.09f * i);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        UpdateFlashes(dt);
        for (int i = 0; i < plusOnes.Length; i++)
        {
            UpdateRise(i, dt);
        }

        for (int i = 0; i < flyingApples.Length; i++)
        {
            UpdateFlight(i, dt);
        }

        if (bumpLeft > 0f && counterIcon is not null)
        {
            bumpLeft = MathF.Max(0f, bumpLeft - dt);
            counterIcon.Transform.LocalScale = counterScale * (1f + (0.35f * (bumpLeft / BumpTime)));
        }
    }

    private void UpdateFlashes(float dt)
    {
        if (targetFlash is not null && (flashLeft > 0f || targetFlash.Enabled))
        {
            flashLeft = MathF.Max(0f, flashLeft - dt);
            targetFlash.Enabled = flashLeft > 0f;
            targetFlash.Color = Color.White.WithAlpha(flashPeak * (flashLeft / FlashTime));
        }

        if (screenFlash is not null && (failFlashLeft > 0f || screenFlash.Enabled))
        {
            failFlashLeft = MathF.Max(0f, failFlashLeft - dt);
            screenFlash.Enabled = failFlashLeft > 0f;
            screenFlash.Color = Palette.AppleRed.WithAlpha(0.4f * (failFlashLeft / FailFlashTime));
        }
    }

    private void UpdateRise(int i, float dt)
    {
        Text label = plusOnes[i];
        if (riseTimes[i] <= 0f)
        {
            label.Enabled = false;
            return;
        }

        riseTimes[i] -= dt;
        float t = 1f - Math.Clamp(riseTimes[i] / RiseTime, 0f, 1f);
        label.Enabled = riseTimes[i] > 0f;
        label.Transform.Position = new Vector3(riseStarts[i] + new Vector2(0f, 40f + (90f * t)), 0f);
        label.Color = Palette.Cream.WithAlpha(1f - (t * t));
    }

    private void UpdateFlight(int i, float dt)
    {
        Image apple = flyingApples[i];
        if (flightTimes[i] <= 0f)
        {
            apple.Enabled = false;
            return;
        }

        float before = flightTimes[i];
        flightTimes[i] -= dt;
        if (before > FlightTime)
        {
            // Still waiting for its turn in a stream.
            apple.Enabled = false;
            return;
        }

        if (flightTimes[i] <= 0f)
        {
            apple.Enabled = false;
            bumpLeft = BumpTime;
            FeelSounds.Play(FeelSounds.Bump, 0.6f);
            return;
        }

        float t = 1f - (flightTimes[i] / FlightTime);
        float eased = t * t * (3f - (2f * t));
        Vector2 end = counterIcon is null ? flightStarts[i] : counterIcon.Transform.Position2D;

        // A little arc upward first, so the copy reads as thrown to the counter rather than sliding there.
        Vector2 p = Vector2.Lerp(flightStarts[i], end, eased) + new Vector2(0f, 120f * t * (1f - t));
        apple.Enabled = true;
        apple.Transform.Position = new Vector3(p, 0f);
        apple.Transform.LocalScale = Vector3.One * (1f - (0.35f * eased));
    }

    /// <summary>Takes the slot that is free or nearest its end; a later start queues it behind the others.</summary>
    private static void StartSlot(float[] times, Vector2[] starts, Vector2 at, float length, float delay = 0f)
    {
        if (times.Length == 0)
        {
            return;
        }

        int best = 0;
        for (int i = 1; i < times.Length; i++)
        {
            if (times[i] < times[best])
            {
                best = i;
            }
        }

        times[best] = length + delay;
        starts[best] = at;
    }

    private static Vector2 ToCanvas(Vector2 world)
    {
        if (Camera.Main is not Camera camera)
        {
            return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }

        Vector3 v = camera.WorldToViewportPoint(new Vector3(world, 0f));
        return new Vector2(v.X * Screen.Width, v.Y * Screen.Height);
    }
}

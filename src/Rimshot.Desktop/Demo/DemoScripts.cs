/*
 * Animates a demo scene with four independent scripts: a steady spin, a looping radial fill, a
 * press-counting button and a pool of spark dots. Each does its work in Update, and two of them
 * first collect what they need in Start. The button and the sparks both read the pointer from the
 * current engine's input, and neither claims it, so a press on the button also sets off a burst
 * when there is a main camera.
 */
using System.Globalization;
using System.Numerics;
using Rimshot.Platform;
using Color = Rimshot.Platform.Color;
using Image = Rimshot.Platform.Image;

namespace Rimshot.Desktop.Demo;

/// <summary>Turns its object at a steady rate (negative is clockwise).</summary>
internal sealed class Spinner : Script
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update()
    {
        Vector3 angles = Transform.LocalEulerAngles;
        // Scaling by frame time keeps the speed independent of frame rate: at 90 degrees per
        // second, a frame of 1/60 s adds 1.5 degrees.
        Transform.LocalEulerAngles = angles with { Z = angles.Z + (DegreesPerSecond * Time.DeltaTime) };
    }
}

/// <summary>Fills its radial image over two seconds, again and again.</summary>
internal sealed class RadialCycle : Script
{
    private Image? image;

    protected override void Start() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image is not null)
        {
            // The remainder restarts the fill every two seconds, so it stays below 1: at 5 s, 5 %
            // 2 = 1 gives 0.5.
            image.FillAmount = (Time.TimeSinceStart % 2f) / 2f;
        }
    }
}

/// <summary>
/// Counts presses: down and up both inside its face. The demo tests the hit itself so it works before
/// the interface system dispatches presses.
/// </summary>
internal sealed class DemoButton : Script
{
    private static readonly Color Normal = Color.FromHex(0x2E9C8A);
    private static readonly Color Pressed = Color.FromHex(0x1F6E62);

    /// <summary>
    /// True from a press that began inside the face until the release, so sliding in from outside
    /// never counts.
    /// </summary>
    private bool armed;

    public Image? Face { get; set; }

    public Text? Label { get; set; }

    public int Count { get; private set; }

    protected override void Update()
    {
        if (Face is null || Label is null)
        {
            return;
        }

        InputState input = Engine.Current.Input;
        bool inside = Contains(input.PointerPosition);
        // Down is handled before up, so a press and release reported in the same frame still
        // count.
        if (input.PointerDown)
        {
            armed = inside;
        }

        if (input.PointerUp)
        {
            if (armed && inside)
            {
                Count++;
                Label.Value = DemoScene.ButtonLabel + Count.ToString(CultureInfo.InvariantCulture);
            }

            armed = false;
        }

        Face.Color = armed && input.PointerHeld && inside ? Pressed : Normal;
    }

    private bool Contains(Vector2 screen)
    {
        Vector3 centre = Transform.Position;
        Vector2 half = Face!.Size / 2f;
        // Pointer Y is flipped to match the canvas: at height 1080, a pointer at 100 becomes 980.
        // Points exactly on the edge count as inside.
        float canvasY = Screen.Height - screen.Y;
        return Math.Abs(screen.X - centre.X) <= half.X && Math.Abs(canvasY - centre.Y) <= half.Y;
    }
}

/// <summary>A burst of fading dots wherever the pointer goes down, from a fixed pool.</summary>
internal sealed class Bursts : Script
{
    /// <summary>
    /// Holds six bursts of 16; a seventh within the 0.9 s life takes over the oldest dots.
    /// </summary>
    private const int Pool = 96;
    private const int PerBurst = 16;
    private const float Life = 0.9f;
    private const float Gravity = -9f;

    private static readonly Color[] Colours = [Color.FromHex(0xFFD166), Color.FromHex(0xEF476F), Color.FromHex(0x9FE8FF), Color.FromHex(0xF4EDE0)];

    private readonly SpriteRenderer[] dots = new SpriteRenderer[Pool];
    private readonly Vector2[] velocity = new Vector2[Pool];
    /// <summary>
    /// Seconds since each dot was spawned; Life or more marks it as idle.
    /// </summary>
    private readonly float[] age = new float[Pool];
    private int next;

    public Sprite? Dot { get; set; }

    protected override void Start()
    {
        for (int i = 0; i < Pool; i++)
        {
            SpriteRenderer r = GameObject.Create("Spark", Transform).AddComponent<SpriteRenderer>();
            // The sprite is read only here, so Dot must be set before Start runs.
            r.Sprite = Dot;
            r.SortingOrder = 5;
            r.Enabled = false;
            dots[i] = r;
            age[i] = Life;
        }
    }

    protected override void Update()
    {
        InputState input = Engine.Current.Input;
        if (input.PointerDown && Camera.Main is { } camera)
        {
            Vector2 p = input.PointerPosition;
            Vector3 world = camera.ViewportToWorldPoint(new Vector3(p.X / Screen.Width, 1f - (p.Y / Screen.Height), 0f));
            // Spawning before the loop lets this frame's pass set the new dots' scale, which Spawn
            // leaves at its last value.
            Spawn(new Vector2(world.X, world.Y));
        }

        float dt = Time.DeltaTime;
        for (int i = 0; i < Pool; i++)
        {
            if (age[i] >= Life)
            {
                continue;
            }

            age[i] += dt;
            SpriteRenderer r = dots[i];
            if (age[i] >= Life)
            {
                r.Enabled = false;
                continue;
            }

            velocity[i].Y += Gravity * dt;
            Vector3 at = r.Transform.Position;
            r.Transform.Position = at + new Vector3(velocity[i] * dt, 0f);
            // Falls from 1 to 0 over the life: at 0.45 s it is 0.5, giving half opacity and a
            // scale of 0.9.
            float left = 1f - (age[i] / Life);
            r.Color = r.Color.WithAlpha(left);
            r.Transform.LocalScale = new Vector3(0.4f + left, 0.4f + left, 1f);
        }
    }

    private void Spawn(Vector2 at)
    {
        for (int n = 0; n < PerBurst; n++)
        {
            int i = next;
            next = (next + 1) % Pool;
            float angle = GameRandom.Range(0f, MathF.Tau);
            float speed = GameRandom.Range(2.5f, 6f);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            age[i] = 0f;
            SpriteRenderer r = dots[i];
            r.Transform.Position = new Vector3(at, 0f);
            r.Color = Colours[GameRandom.Range(0, Colours.Length)];
            r.Enabled = true;
        }
    }
}

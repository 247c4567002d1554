/*
 * Builds a small test scene in code, without any scene data to load. Setup registers Build under
 * the scene's name and then boots the engine by that name, so the registration has to come first.
 * Build creates the camera, the world objects and then the canvas with its texts, timer ring and
 * button, painting each picture through DemoArt. Behaviour over time is left to the components it
 * attaches, which get their references and settings here.
 */
using System.Numerics;
using Rimshot.Platform;
using Color = Rimshot.Platform.Color;
using Image = Rimshot.Platform.Image;

namespace Rimshot.Desktop.Demo;

/// <summary>
/// A stand-in scene that exercises the host until the game is wired in: a turning sprite with a glow,
/// text, a radial fill, a button that counts presses and a burst of particles on every tap.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public const string ButtonLabel = "Taps: ";

    public static void Setup(Engine engine)
    {
        engine.Scenes.SetBuilder(Name, Build);
        engine.Boot(Name);
    }

    private static void Build()
    {
        GameObject cameraObject = GameObject.Create("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();

        // One world unit is a hundred render pixels, so sprites show at their own pixel size.
        camera.OrthographicSize = Screen.Height / 200f;
        camera.Background = Color.FromHex(0x1B2233);

        GameObject target = GameObject.Create("Target");
        target.Transform.Position = new Vector3(0f, 0.6f, 0f);
        target.AddComponent<SpriteRenderer>().Sprite = new Sprite(DemoArt.Target(320));
        // A quarter turn a second, so one full turn takes four seconds.
        target.AddComponent<Spinner>().DegreesPerSecond = -90f;
        Light2D glow = target.AddComponent<Light2D>();
        glow.Color = Color.FromHex(0xFFB060, 0.5f);
        glow.Radius = 3.2f;

        var dot = new Sprite(DemoArt.SoftDot(32));
        for (int i = 0; i < 6; i++)
        {
            // Being children of the target, the studs turn with it and need no spinner of their
            // own.
            GameObject stud = GameObject.Create($"Stud {i}", target.Transform);
            float angle = i * MathF.Tau / 6f;
            // The target is 320 pixels wide, a radius of 1.6 units, so 1.9 puts the studs just
            // outside its rim, 60 degrees apart.
            stud.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 1.9f, MathF.Sin(angle) * 1.9f, 0f);
            SpriteRenderer r = stud.AddComponent<SpriteRenderer>();
            r.Sprite = dot;
            r.SortingOrder = 1;
            r.Color = Color.FromHex(0x9FE8FF);
        }

        GameObject canvasObject = GameObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        Label(canvas, "Title", "Rimshot", new Vector2(360f, 1150f), 110f, true);
        Label(canvas, "Hint", "Tap anywhere for a burst\nSpace throws · F11 full screen", new Vector2(360f, 1030f), 34f, false);

        GameObject ring = GameObject.Create("Timer", canvas);
        ring.Transform.LocalPosition = new Vector3(620f, 1230f, 0f);
        Image ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = new Sprite(DemoArt.Ring(96, 12f));
        // The 96 pixel ring is shown at three quarters of its size, so its band of 12 appears 9
        // wide.
        ringImage.Size = new Vector2(72f, 72f);
        ringImage.Fill = ImageFill.Radial360;
        ringImage.Color = Color.FromHex(0x9FE8FF);
        ring.AddComponent<RadialCycle>();

        GameObject button = GameObject.Create("TapButton", canvas);
        button.Transform.LocalPosition = new Vector3(360f, 190f, 0f);
        Image face = button.AddComponent<Image>();
        face.Sprite = new Sprite(DemoArt.RoundedRect(400, 120, 36f));
        // Same size as the painted picture, so the round corners are not stretched. The picture is
        // white and gets its colour from the tint below.
        face.Size = new Vector2(400f, 120f);
        face.Color = Color.FromHex(0x2E9C8A);
        Text label = Label(button.Transform, "TapLabel", ButtonLabel + "0", Vector2.Zero, 52f, true);
        DemoButton counter = button.AddComponent<DemoButton>();
        counter.Face = face;
        counter.Label = label;

        // Shares the dot sprite with the studs, so the picture is painted once.
        GameObject.Create("Bursts").AddComponent<Bursts>().Dot = dot;
    }

    private static Text Label(Transform parent, string name, string value, Vector2 at, float size, bool bold)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        Text text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        // The box grows with the font to leave room for line breaks: the two-line hint at 34 gets
        // a height of 102.
        text.Size = new Vector2(680f, size * 3f);
        return text;
    }
}

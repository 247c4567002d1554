using System.Numerics;

namespace Rimshot;

/// <summary>
/// The free mode's own objects on top of the knife level: ants chasing the target, coloured bugs walking
/// down the sides to their markers, the feast countdown and a small particle preview.
/// </summary>
internal static class FreeModeScene
{
    // Each coloured bug starts off screen and walks straight to its marker along a side of the screen,
    // slowly enough to arrive after its harmless time: it reveals the marker at the first touch, without
    // looping round it first, and never crosses the throw lane.
    public static readonly Vector2 GreenStart = new(2.45f, 5.8f);
    public static readonly Vector2 GreenHome = new(2.3f, -1.4f);
    public static readonly Vector2 RedStart = new(2.05f, 6.3f);
    public static readonly Vector2 RedHome = new(1.9f, -2.6f);
    public static readonly Vector2 PinkStart = new(-2.3f, 6.8f);
    public static readonly Vector2 SecondPinkStart = new(-1.75f, 7.4f);
    public static readonly Vector2 PinkHome = new(-2.35f, 0.6f);

    /// <summary>
    /// The countdown and the apples, right-aligned in a stack above the preview panel: the target and
    /// its stuck knives reach up to just under the top row, and the boss banner takes that row.
    /// </summary>
    public const float LabelRight = 700f;
    public const float LabelWidth = 320f;
    public const float TimeLabelY = 244f;
    public const float ApplesLabelY = 212f;

    /// <summary>The centre of the particle preview's buttons, on the interface's pixels.</summary>
    public static readonly Vector2 PreviewPanel = new(634f, 150f);

    /// <summary>Ants come out on the diagonal through this point, above and left of the target.</summary>
    public static readonly Vector2 NestPosition = new(-1.7f, 3.9f);

    public static void Build(SideTemplates templates, Transform playDisplay)
    {
        SideArt art = SideArt.Shared;
        SideObjects.Centre("BugCentre", GameplayScene.TargetPosition.X, GameplayScene.TargetPosition.Y);

        GameObject nest = GameObject.Create("AntSpawner");
        nest.Transform.Position = new Vector3(NestPosition, 0f);
        HandleFreeMode spawner = nest.AddComponent<HandleFreeMode>();
        spawner.antMovePrefab = templates.ChaseAnt;
        spawner.spawnParticles = templates.SpawnPuff;

        SideObjects.Marker("GreenMarker", "antiGreen", art.Green.Marker, GreenHome);
        SideObjects.Marker("PinkMarker", "antiPink", art.Pink.Marker, PinkHome);
        SideObjects.Marker("RedMarker", "antiRed", art.Red.Marker, RedHome);
        var green = SideObjects.Walking(SideObjects.ColouredBug("GreenBug", art.Green.Bug, GreenStart, GreenHome).AddComponent<FollowGreenBug>(), 1.2f);
        var pink = SideObjects.Walking(SideObjects.ColouredBug("PinkBug", art.Pink.Bug, PinkStart, PinkHome).AddComponent<FollowPinkBug>(), 1f);
        var red = SideObjects.Walking(SideObjects.ColouredBug("RedBug", art.Red.Bug, RedStart, RedHome).AddComponent<FollowRedBug>(), 1.3f);
        var pink2 = SideObjects.Walking(SideObjects.ColouredBug("PinkBug2", art.Pink.Bug, SecondPinkStart, PinkHome).AddComponent<FollowPinkBug>(), 1.1f);

        // The first entry always stays; one of the others may be left out of a round.
        RandBugGen thinning = GameObject.Create("BugThinner").AddComponent<RandBugGen>();
        thinning.randBugs = [green.GameObject, pink.GameObject, red.GameObject, pink2.GameObject];

        // Part of the play display: shown only while a level is played, under every panel of the interface.
        BuildFeast(playDisplay);
        BuildPreview(playDisplay, templates);
    }

    private static void BuildFeast(Transform display)
    {
        FeastTimeMode feast = GameObject.Create("FeastTimeMode").AddComponent<FeastTimeMode>();
        feast.timeText = Label("TimeRemaining", display, TimeLabelY, 26f, Palette.Cream);
        feast.onCompleteText = Label("ApplesHeld", display, ApplesLabelY, 22f, Palette.Gold);
    }

    private static Text Label(string name, Transform display, float y, float size, Color colour)
    {
        GameObject label = GameObject.Create(name, display);
        label.Transform.Position = new Vector3(LabelRight - (LabelWidth / 2f), y, 0f);
        Text text = label.AddComponent<Text>();
        text.Size = new Vector2(LabelWidth, size + 6f);
        text.FontSize = size;
        text.Bold = true;
        text.Align = TextAlign.Right;
        text.Color = colour;
        return text;
    }

    private static void BuildPreview(Transform display, SideTemplates templates)
    {
        GameObject panel = GameObject.Create("ParticlePreview", display);
        // Above the banner strip along the bottom edge, clear of the throw lane.
        panel.Transform.Position = new Vector3(PreviewPanel, 0f);
        Image back = panel.AddComponent<Image>();
        back.Size = new Vector2(150f, 64f);
        back.Color = Palette.Panel.WithAlpha(0.8f);
        DemoController demo = panel.AddComponent<DemoController>();
        // Copied as a span: a spread into the field compiles to the general sequence copy, whose first run
        // looks the array up as a collection through its generic interfaces, about 0.3 ms in the frame
        // free mode first shows.
        demo.m_Particles = templates.Previews.AsSpan().ToArray();
        PreviewButton("PreviewPrev", panel.Transform, -36f, "<", demo, 1);
        PreviewButton("PreviewNext", panel.Transform, 36f, ">", demo, 0);
    }

    private static void PreviewButton(string name, Transform panel, float dx, string caption, DemoController demo, int index)
    {
        GameObject face = GameObject.Create(name, panel);
        face.Transform.LocalPosition = new Vector3(dx, 0f, 0f);
        Image image = face.AddComponent<Image>();
        image.Size = new Vector2(60f, 48f);
        image.Color = Palette.Accent;
        face.AddComponent<Button>().Bind(demo, nameof(DemoController.ChangeParticle), index);
        GameObject label = GameObject.Create("Label", face.Transform);
        Text text = label.AddComponent<Text>();
        text.Value = caption;
        text.Size = new Vector2(60f, 40f);
        text.FontSize = 34f;
        text.Bold = true;
        text.Color = Palette.Cream;
    }
}

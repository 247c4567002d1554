/*
 * Assembles one knife level in the running scene. Build puts up the camera, sky, target, ants,
 * catcher and interface first, then a session object whose GameManager is handed references to
 * them along with the catalogue lists and templates. The feel, advert and side-mode additions come
 * last, because the first of these takes the finished interface, target and sky. GameContent
 * registers Build for each scene except the shop and free mode, so a change here reaches all of
 * those scenes, and only the theme tells them apart.
 */
using System.Numerics;

namespace Rimshot;

/// <summary>
/// Builds a scene that runs the knife level: the camera and sky, the target with its broken pieces, the
/// session with its catalogue and templates, and the interface. The themed scenes reuse it with their look.
/// </summary>
internal static class GameplayScene
{
    /// <summary>Where the target stands.</summary>
    public static readonly Vector2 TargetPosition = new(0f, 1.5f);

    /// <summary>Builds the scene and gives its interface controller, for scenes that add to the display.</summary>
    public static UIManager Build(GameContent content, Theme theme)
    {
        content.EnsureServices();
        SpriteRenderer sky = BuildCameraAndSky(content, theme);

        TargetController target = BuildTarget(content);
        GameObject?[] ants = BuildAnts(content);
        // A trigger below the view: centred at y -9 and 2 high, it covers -10 to -8, while the
        // camera's lower edge is at -5. Knives are therefore out of sight before they reach it,
        // and its width of 30 also takes in those that fly off sideways.
        GameObject killZone = GameObject.Create("KnifeCatcher");
        killZone.Transform.Position = new Vector3(0f, -9f, 0f);
        BoxCollider2D zone = killZone.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(30f, 2f);
        zone.IsTrigger = true;
        killZone.AddComponent<DestroyKnife>();

        Hud hud = Hud.Build(content);
        GameObject session = GameObject.Create("GameManager");
        GameManager manager = session.AddComponent<GameManager>();
        // These templates belong to the content and are shared by each scene built from it, so a
        // change made to a template itself would carry over into later levels.
        Templates templates = content.Templates;
        manager.testingNormalState = content.Options.TestingNormalState;
        manager.testingBossState = content.Options.TestingBossState;
        manager.listSavedState = content.Levels.SavedStates;
        manager.listNormalStateConfig = content.Levels.Bands;
        manager.listBossStateConfig = content.Levels.Bosses;
        manager.targetControl = target;
        manager.knifeCountUI = hud.KnifeCount;
        manager.coinPrefab = templates.Coin;
        manager.staticKnifePrefab = templates.StaticKnife;
        manager.dynamicKnifePrefab = templates.DynamicKnife;
        manager.obstaclePrefab = templates.Obstacle;
        manager.knifeImgPrefab = templates.KnifeImage;
        manager.hitTargetParticlePrefab = templates.Effects.HitTarget;
        manager.coinExplodeParticlePrefab = templates.Effects.CoinExplode;
        manager.bossExplodeParticlePrefab = templates.Effects.BossExplode;
        manager.adPanel = hud.AdPanel;
        manager.ants = ants;
        // White at 22% opacity keeps the icon's own colours and only fades it.
        manager.knifeDisableColor = new Color(1f, 1f, 1f, 0.22f);
        manager.knifeEnableColor = Color.White;

        FeelContent.Build(content, hud, target, sky);
        AdsContent.Build(content);
        SideModeContent.AddProps(content, theme);
        if (content.Options.StartPlaying)
        {
            session.AddComponent<QuickPlay>();
        }

        return hud.Manager;
    }

    /// <summary>The main camera (ten world units tall) and the sky behind everything, in the scene's look; the sky is returned.</summary>
    public static SpriteRenderer BuildCameraAndSky(GameContent content, Theme theme)
    {
        GameObject cameraObject = GameObject.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half the view's height: with the camera at y 0 the view runs from -5 to 5. The ants' and
        // the catcher's positions are chosen against these edges, so move them together.
        camera.OrthographicSize = 5f;
        camera.Background = theme.SkyBottom;

        SpriteRenderer sky = GameObject.Create("Background").AddComponent<SpriteRenderer>();
        // A themed scene has a sky painted for it; the others tint the ordinary one.
        Sprite? own = SkyArt.ForScene(theme.Name);
        sky.Sprite = own ?? content.Art.Background;
        // White leaves a painted sky's colours as they are; tinting it as well would colour it
        // twice.
        sky.Color = own is null ? theme.Tint : Color.White;
        sky.SortingOrder = -10;
        return sky;
    }

    /// <summary>
    /// Pieces are children of the target and sort at 6, just above its 5, so they start where the
    /// target stands and draw over it.
    /// </summary>
    private static TargetController BuildTarget(GameContent content)
    {
        GameObject target = GameObject.Create("Target");
        target.Transform.Position = new Vector3(TargetPosition, 0f);
        SpriteRenderer renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = content.Art.Target;
        renderer.SortingOrder = 5;
        target.AddComponent<CircleCollider2D>().Radius = WorldArt.TargetRadius;
        // Kinematic: gravity and knife impacts do not push the target, so its motion comes from
        // code.
        target.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        TargetController control = target.AddComponent<TargetController>();

        var pieces = new Rigidbody2D[content.Art.Pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            GameObject piece = GameObject.Create($"Piece{i}", target.Transform);
            piece.Transform.LocalPosition = new Vector3(WorldArt.PieceDirection(i) * WorldArt.PieceOffset, 0f);
            SpriteRenderer pr = piece.AddComponent<SpriteRenderer>();
            pr.Sprite = content.Art.Pieces[i];
            pr.SortingOrder = 6;
            pieces[i] = piece.AddComponent<Rigidbody2D>();
            // Pieces stay inactive, neither drawn nor simulated, while the target is whole.
            piece.SetActive(false);
        }

        control.brokenPieces = pieces;
        return control;
    }

    /// <summary>
    /// Three ants near the bottom edge, at x -1.6, -0.1 and 1.4. The middle one stands 0.08 higher,
    /// at -4.47, and is mirrored by its negative x scale, so the row looks less regular.
    /// </summary>
    private static GameObject?[] BuildAnts(GameContent content)
    {
        var ants = new GameObject?[3];
        for (int i = 0; i < ants.Length; i++)
        {
            GameObject ant = GameObject.Create($"Ant{i}");
            ant.Transform.Position = new Vector3(-1.6f + (i * 1.5f), -4.55f + (0.08f * (i % 2)), 0f);
            ant.Transform.LocalScale = new Vector3(i == 1 ? -1f : 1f, 1f, 1f);
            ant.AddComponent<SpriteRenderer>().Sprite = content.Art.Ant;
            ants[i] = ant;
        }

        return ants;
    }
}

/*
 * Adds the feedback objects to a playing scene whose interface, target and camera already exist.
 * Build creates a "Feedback" root that carries the controlling components, makes the visuals
 * hidden or disabled, and hands them to those components through their fields. The progress strip,
 * boss banner and "NEW BEST" mark have helpers of their own, called once the shared layer is
 * there.
 */
using System.Numerics;
using static Rimshot.UiBuild;

namespace Rimshot;

/// <summary>
/// Builds the feedback of a playing scene on top of its interface: the shake on the camera, the flashes,
/// the pools of "+1" labels and flying apples, the progress strip, the boss banner, the "NEW BEST" mark
/// and the look of the level.
/// </summary>
internal static class FeelContent
{
    private const int ApplePool = 12;
    private const int PlusPool = 6;
    private const float StripY = 1136f;

    /// <summary>
    /// The gameplay panel must exist and have a parent, or this throws. The camera, the coin
    /// counter and the failure panel may be missing; the feedback that uses them is then left
    /// without them.
    /// </summary>
    public static void Build(GameContent content, Hud hud, TargetController target, SpriteRenderer sky)
    {
        FeelArt art = FeelArt.Shared;
        UIManager ui = hud.Manager;
        WarmSounds();

        GameObject root = GameObject.Create("Feedback");
        LevelLook look = root.AddComponent<LevelLook>();
        look.target = target;
        look.sky = sky;

        GameObject flash = GameObject.Create("TargetFlash");
        flash.Transform.Position = new Vector3(GameplayScene.TargetPosition, 0f);
        SpriteRenderer flashRenderer = flash.AddComponent<SpriteRenderer>();
        flashRenderer.Sprite = art.Flash;
        flashRenderer.SortingOrder = 7;
        flashRenderer.Enabled = false;

        // The layer is a sibling of the gameplay panel, not a child, so hiding that panel does not
        // hide the flash, labels, apples or banner. The progress strip is a child and goes with
        // the panel.
        Transform canvas = ui.gameplayUI!.Transform.Parent!;
        GameObject layer = Node("FeedbackUI", canvas);
        FeelEffects feel = root.AddComponent<FeelEffects>();
        feel.targetFlash = flashRenderer;
        // Null when no object carries the tag, so the camera has to be created before this runs.
        feel.shake = GameObject.FindWithTag("MainCamera")?.AddComponent<CameraShake>();
        Image red = Cover("FailFlash", layer.Transform, Color.Clear, blocks: false);
        red.Enabled = false;
        feel.screenFlash = red;
        feel.counterIcon = FindImage(ui.coinUI, "CoinIconPlay");

        // The labels are made up front and left disabled, so showing one in play needs no new
        // object.
        feel.plusOnes = new Text[PlusPool];
        for (int i = 0; i < PlusPool; i++)
        {
            Text plus = Label("PlusOne" + i, layer.Transform, 0f, 0f, 120f, 40f, Palette.Cream, "+1", bold: true);
            plus.Enabled = false;
            feel.plusOnes[i] = plus;
        }

        feel.flyingApples = new Image[ApplePool];
        for (int i = 0; i < ApplePool; i++)
        {
            Image apple = Picture("FlyingApple" + i, layer.Transform, 0f, 0f, content.Art.Apple);
            // Set by hand, so the apple is shown at this size whatever the sprite measures.
            apple.Size = new Vector2(44f, 48f);
            apple.Enabled = false;
            feel.flyingApples[i] = apple;
        }

        BuildStrip(content, ui, art);
        BuildBanner(root, layer.Transform, ui, art);
        BuildNewBest(root, ui);
    }

    private static void BuildStrip(GameContent content, UIManager ui, FeelArt art)
    {
        GameObject node = Node("ProgressStrip", ui.gameplayUI!.Transform);
        ProgressStrip strip = node.AddComponent<ProgressStrip>();
        strip.bosses = content.Levels.Bosses;
        strip.rowY = StripY;
        strip.bossRowY = StripY - 40f;
        // With no bosses the longest stretch is 0; the strip still gets one mark. The count is
        // fixed here, so levels or bosses added to the list later get no further marks.
        strip.marks = new Image[Math.Max(1, LongestStretch(content.Levels.Bosses))];
        for (int i = 0; i < strip.marks.Length; i++)
        {
            strip.marks[i] = Picture("Mark" + i, node.Transform, 0f, StripY, art.Mark);
        }

        strip.skull = Picture("SkullMark", node.Transform, 0f, StripY, art.Skull);
        strip.crown = Picture("CrownMark", node.Transform, 0f, StripY, art.Crown);
    }

    private static void BuildBanner(GameObject root, Transform layer, UIManager ui, FeelArt art)
    {
        // Both texts are children of the face, so switching the face off hides all three at once.
        Image face = Picture("BossDefeatedBanner", layer, 360f, 780f, art.Banner);
        Text name = Label("DefeatedBossName", face.Transform, 360f, 812f, 480f, 40f, Palette.Cream, string.Empty, bold: true);
        Label("BossDefeatedText", face.Transform, 360f, 752f, 480f, 46f, Palette.Gold, "BOSS DEFEATED", bold: true);
        face.GameObject.SetActive(false);
        // The component sits on the root rather than on the banner, so it stays active while the
        // banner is switched off.
        BossBanner banner = root.AddComponent<BossBanner>();
        banner.banner = face.GameObject;
        banner.nameLabel = name;
        banner.coinUI = ui.coinUI;
    }

    private static void BuildNewBest(GameObject root, UIManager ui)
    {
        // Without a failure panel there is nowhere to show the mark, so neither it nor its watcher
        // is made.
        if (ui.gameFailedPanel is not GameObject panel)
        {
            return;
        }

        Text best = Label("NewBestTxt", panel.Transform, 360f, 1160f, 400f, 44f, Palette.Gold, "NEW BEST", bold: true);
        best.GameObject.SetActive(false);
        root.AddComponent<NewBestWatch>().mark = best.GameObject;
    }

    /// <summary>The most levels between one boss and the next (or the first), which is the most marks the strip shows.</summary>
    private static int LongestStretch(List<BossStateConfig> bosses)
    {
        // The leading 0 stands for the start of the game, so the stretch before the first boss
        // counts too. Bosses finished at 5, 10 and 18 give 0, 5, 10, 18, with gaps of 5, 5 and 8,
        // and the result is 8.
        var at = new List<int>(bosses.Count + 1) { 0 };
        for (int i = 0; i < bosses.Count; i++)
        {
            at.Add(bosses[i].FinishedState);
        }

        // The gaps are taken between neighbours, so the values must be in order even if the
        // catalogue's are not.
        at.Sort();
        int longest = 0;
        for (int i = 1; i < at.Count; i++)
        {
            longest = Math.Max(longest, at[i] - at[i - 1]);
        }

        return longest;
    }

    /// <summary>
    /// Looks at direct children only and stops at the first with this name, whether or not it has
    /// an image.
    /// </summary>
    private static Image? FindImage(GameObject? parent, string name)
    {
        if (parent is null)
        {
            return null;
        }

        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            GameObject child = parent.Transform.GetChild(i).GameObject;
            if (child.Name == name)
            {
                return child.GetComponent<Image>();
            }
        }

        return null;
    }

    // Made while the scene is built at the latest, so the first clink or pop does not stall a frame of play.
    private static void WarmSounds() => FeelSounds.MakeAll();
}

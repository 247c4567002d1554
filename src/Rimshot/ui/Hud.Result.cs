/*
 * Builds the result screen, the revive offer and the notice panel, all hidden until something
 * activates them. The first two return nothing: they hand their objects to the UIManager's fields
 * and bind their buttons to its methods by name. BuildNotice returns its panel instead, and Build
 * gives it both to the manager and to the Hud.
 */
using System.Numerics;
using static Rimshot.UiBuild;

namespace Rimshot;

// The result screen, the revive offer and the notice panel.
internal sealed partial class Hud
{
    /// <summary>
    /// Shared by the screenshot, its frame and the two buttons beside it, so they move together. At
    /// 448 high the picture covers y 466 to 914, between the best score at 954 and the button row
    /// at 330.
    /// </summary>
    private const float ThumbnailY = 690f;
    private const float ResultButtonsY = 330f;

    /// <summary>The screenshot is shown at this size: the screen's shape, small enough to leave room for the buttons.</summary>
    private static readonly Vector2 ThumbnailSize = new(252f, 448f);

    private static void BuildResult(UIManager manager, Transform overlay, UiArt art)
    {
        GameObject panel = Node("GameFailedPanel", overlay, active: false);
        manager.gameFailedPanel = panel;
        Transform t = panel.Transform;

        Cover("ResultShade", t, Palette.Ink.WithAlpha(0.86f), blocks: true);
        Label("GameOverTitle", t, 360f, 1086f, 600f, 76f, Palette.Accent, "GAME OVER", bold: true);
        manager.currentState = Label("CurrentState", t, 360f, 1008f, 600f, 42f, Palette.Cream, "Current State: 0", bold: true);
        // The prefix comes from UIManager, so the label's first text keeps the wording held there.
        manager.highestStateTxt = Label("HighestStateTxt", t, 360f, 954f, 600f, 36f, Palette.Gold, UIManager.HighestStatePrefix + "0", bold: true);

        GameObject thumbnail = GameObject.Create("ShareImage", t);
        thumbnail.Transform.Position = new Vector3(360f, ThumbnailY, 0f);
        RawImage screenshot = thumbnail.AddComponent<RawImage>();
        screenshot.Size = ThumbnailSize;
        screenshot.BlocksPointer = false;
        // A child of the screenshot, so it shows and hides with it, yet it is given the full
        // screen point, not an offset from its parent.
        Picture("ShareFrame", thumbnail.Transform, 360f, ThumbnailY, art.ShareFrame);
        manager.shareImage = screenshot;

        ButtonWith("FeedBtn", t, 130f, ThumbnailY, art.Feed).Bind(manager, nameof(UIManager.FacebookShareBtn));
        ButtonWith("RateAppBtn", t, 590f, ThumbnailY, art.Rate).Bind(manager, nameof(UIManager.RateAppBtn));

        ButtonWith("HomeBtn", t, 130f, ResultButtonsY, art.Home).Bind(manager, nameof(UIManager.Home));
        Button restart = ButtonWith("RestartBtn", t, 360f, ResultButtonsY, art.Restart);
        // The manager's method is bound with a delay here, unlike the screen's other buttons.
        restart.Bind(manager, nameof(UIManager.RestartBtn), RestartDelay);
        manager.restartBtn = restart.GameObject;
        Button share = ButtonWith("ShareBtn", t, 590f, ResultButtonsY, art.Share);
        share.Bind(manager, nameof(UIManager.NativeShareBtn));
        manager.shareBtn = share.GameObject;

        Button free = PillButton("FreeCoinsBtn", t, 360f, 160f, art.FreeCoins, "FREE APPLES", 32f, Palette.Cream, labelShift: 44f);
        // One press has three listeners: two manager methods and the request for the video.
        // RewardAdIssueMain is bound here where the revive offer binds RewardAdIssueContinue;
        // swapping them would mix up the two offers.
        free.Bind(manager, nameof(UIManager.FreeCoinsBtn));
        free.Bind(manager, nameof(UIManager.RewardAdIssueMain));
        CallsRewardedVideo(free);
        manager.freeCoinsBtn = free.GameObject;
    }

    private static void BuildRevive(UIManager manager, Transform canvas, UiArt art)
    {
        GameObject revive = Node("ReviveUI", canvas, active: false);
        manager.reviveUI = revive;
        Transform t = revive.Transform;

        Cover("ReviveShade", t, Palette.Ink.WithAlpha(0.85f), blocks: true);
        Label("ReviveTitle", t, 360f, 1070f, 600f, 72f, Palette.Cream, "CONTINUE?", bold: true);
        Picture("ReviveTrack", t, 360f, 740f, art.ReviveTrack);
        // Lies between the track and the heart at the same point. It starts as a full circle, and
        // the manager keeps the image so that its fill can be changed.
        Image ring = Picture("ReviveCoverImg", t, 360f, 740f, art.ReviveRing);
        ring.Fill = ImageFill.Radial360;
        ring.FillAmount = 1f;
        manager.reviveCoverImg = ring;
        Picture("ReviveHeart", t, 360f, 740f, art.Heart);

        Button offer = PillButton("ReviveBtn", t, 360f, 450f, art.Revive, "REVIVE", 44f, Palette.Cream, labelShift: 34f);
        offer.Bind(manager, nameof(UIManager.ReviveBtn));
        offer.Bind(manager, nameof(UIManager.RewardAdIssueContinue));
        CallsRewardedVideo(offer);
        // The manager holds the Button itself here, whereas the result screen's buttons are stored
        // as game objects.
        manager.reviveBtn = offer;
        manager.reviveCostTxt = Label("ReviveCost", t, 360f, 352f, 600f, 30f, Palette.Cream.WithAlpha(0.85f), UIManager.ReviveCostText);
        PillButton("SkipBtn", t, 360f, 250f, art.Skip, "NO THANKS", 30f, Palette.Cream).Bind(manager, nameof(UIManager.SkipBtn));
    }

    /// <summary>The notice the session writes into ("Ad Break, Hold On...", the apples notice); it hides itself.</summary>
    private static GameObject BuildNotice(Transform canvas, UiArt art)
    {
        // The card is itself the panel, so hiding it takes the label along.
        Image card = Picture("AdPanel", canvas, ScreenCentre.X, ScreenCentre.Y, art.NoticeCard, blocks: true);
        GameObject panel = card.GameObject;
        // Has to remain the first child, because the session finds the label by that position. It
        // is empty until a notice is written.
        Label("Label", panel.Transform, ScreenCentre.X, ScreenCentre.Y, 520f, 30f, Palette.Cream, string.Empty, bold: true);
        panel.AddComponent<AdPanelHideScript>();
        panel.SetActive(false);
        return panel;
    }
}

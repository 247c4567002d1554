/*
 * Builds the ad network's four canvases hidden, then shows, times and hides them on request. Build
 * must run first; until then the show calls find null panels and do nothing visible.
 * ShowInterstitial and ShowRewarded note the ad unit and the start time, and Advance, given the
 * same clock, reveals the close button and runs the countdown. Results go back through static
 * AdNetwork calls: a finished video from Advance, a closed interstitial and a consent answer from
 * button listeners. The panels' own active flags are the only record of what is up.
 */
using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;
using Rimshot.Platform.UI;

namespace Rimshot.Platform.Ads;

/// <summary>
/// The panels the network draws: the banner strip, and over everything the interstitial, the rewarded
/// video with its countdown ring, and the consent dialog. Each full-screen panel swallows every press on
/// it, so no tap reaches the game while it is up.
/// </summary>
internal sealed class AdScreens
{
    /// <summary>
    /// The gaps rank the canvases: consent (1100) outranks an interstitial or video (1000) that is
    /// up at the same time, and both outrank the banner (900).
    /// </summary>
    public const int BannerOrder = 900;
    public const int FullScreenOrder = 1000;
    public const int ConsentOrder = 1100;

    /// <summary>
    /// Holds "0" to "99" ready made, so a countdown in that range creates no string as it ticks.
    /// </summary>
    private static readonly string[] SecondTexts = BuildSecondTexts(100);

    private GameObject? banner;
    private GameObject? interstitial;
    private GameObject? interstitialClose;
    private GameObject? rewarded;
    private Image? ring;
    private Text? seconds;
    private GameObject? consent;
    private float bannerHeight = 80f;

    private string interstitialUnit = string.Empty;
    /// <summary>
    /// A moment on the caller's clock, not a duration; Advance compares it with its own now.
    /// </summary>
    private double closeAt;
    private string rewardedUnit = string.Empty;
    private double rewardStart;
    private float rewardLength;
    /// <summary>
    /// -1 is a value the countdown never yields, so the first update after a reset writes the text.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>The strip's height as drawn, in canvas pixels.</summary>
    public float BannerHeight => bannerHeight;

    /// <summary>
    /// The banner is left out, since it covers only a strip.
    /// </summary>
    public bool FullScreenUp => IsUp(interstitial) || IsUp(rewarded) || IsUp(consent);

    public bool InterstitialUp => IsUp(interstitial);

    public bool RewardedUp => IsUp(rewarded);

    public bool ConsentUp => IsUp(consent);

    public void Build(Transform root, AdPanelArt art, AdNetworkSettings settings)
    {
        // Must come before BuildBanner, which sizes the strip and its contents from this value.
        // The height stays between 1 and a quarter of the screen: on a screen 1280 high, a setting
        // of 500 becomes 320.
        bannerHeight = Math.Clamp(AdNetworkSettings.NonNegative(settings.BannerHeight), 1f, Screen.Height / 4f);
        banner = BuildBanner(root, art);
        interstitial = BuildInterstitial(root, art);
        rewarded = BuildRewarded(root, art);
        consent = BuildConsent(root, art);
    }

    public void SetBanner(bool visible, BannerPosition position)
    {
        if (banner is null || banner.IsDestroyed)
        {
            return;
        }

        // This is the strip's centre; the next step takes off half the height because the canvas
        // root sits at the bottom edge. On a screen 1280 high with an 80 strip, the top position
        // gives 1240 and a root at 1200, the bottom one 40 and a root at 0.
        float y = position == BannerPosition.TopCenter ? Screen.Height - (bannerHeight / 2f) : bannerHeight / 2f;
        banner.Transform.Position = new Vector3(0f, y - (bannerHeight / 2f), 0f);
        banner.SetActive(visible);
    }

    public void ShowInterstitial(string adUnit, double now)
    {
        interstitialUnit = adUnit;
        closeAt = now + AdNetworkSettings.NonNegative(AdNetwork.Settings.InterstitialCloseDelay);
        // Hidden before the panel appears, because the button may still be active from the
        // previous showing. Advance brings it back once closeAt is reached.
        interstitialClose?.SetActive(false);
        interstitial?.SetActive(true);
    }

    public void ShowRewarded(string adUnit, double now, float length)
    {
        rewardedUnit = adUnit;
        rewardStart = now;
        rewardLength = length;
        // Forces the seconds to be rewritten, and the update that follows sets the ring before the
        // panel is visible, so no leftovers of the last video show. The update's result is ignored
        // here: a video of zero length finishes at the next Advance.
        shownSeconds = -1;
        UpdateCountdown(now);
        rewarded?.SetActive(true);
    }

    public void ShowConsent() => consent?.SetActive(true);

    public void HideConsent() => consent?.SetActive(false);

    /// <summary>The panels' timers: the interstitial's close button, the rewarded video's countdown.</summary>
    public void Advance(double now)
    {
        // The ActiveSelf test makes this happen once per showing, and the epsilon lets a clock
        // that lands a rounding error short of closeAt still count.
        if (IsUp(interstitial) && interstitialClose is not null && !interstitialClose.ActiveSelf && now + GameTime.Epsilon >= closeAt)
        {
            interstitialClose.SetActive(true);
        }

        if (IsUp(rewarded) && UpdateCountdown(now))
        {
            // Hidden before the network is told, so RewardedUp is already false during the
            // callback and a video shown from there is not switched off again.
            rewarded!.SetActive(false);
            AdNetwork.RewardedFinished(rewardedUnit);
        }
    }

    /// <summary>Moves the ring and the seconds; true when the video is over.</summary>
    private bool UpdateCountdown(double now)
    {
        // For a 15 second video 4.2 seconds in, left is 10.8, the ring's share 0.72 and the number
        // shown 11.
        double left = rewardLength - (now - rewardStart);
        // The length test avoids dividing by zero; the clamp covers a clock before the start or
        // past the end.
        float share = rewardLength > 0f ? (float)Math.Clamp(left / rewardLength, 0.0, 1.0) : 0f;
        if (ring is not null)
        {
            ring.FillAmount = share;
        }

        // Rounds up, so 0 appears only when the method also returns true. Taking off the epsilon
        // keeps a hair over 10 from showing as 11.
        int whole = (int)Math.Ceiling(Math.Max(0.0, left - GameTime.Epsilon));
        if (whole != shownSeconds && seconds is not null)
        {
            shownSeconds = whole;
            seconds.Value = whole < SecondTexts.Length ? SecondTexts[whole] : whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return left <= GameTime.Epsilon;
    }

    private void CloseInterstitial()
    {
        // A press arriving when the panel is already down must not report a second close.
        if (!IsUp(interstitial))
        {
            return;
        }

        interstitial!.SetActive(false);
        AdNetwork.InterstitialClosed(interstitialUnit);
    }

    private GameObject BuildBanner(Transform root, AdPanelArt art)
    {
        // The canvas root sits at the strip's bottom edge, so moving it moves the whole strip.
        GameObject canvas = Canvas(root, "AdBanner", BannerOrder);
        float mid = bannerHeight / 2f;
        Picture(canvas.Transform, "Strip", new Vector2(Screen.Width / 2f, mid), new Vector2(Screen.Width, bannerHeight), art.Banner, art.CardColor);
        // With a strip of 80 the icon is 56 wide and centred at x 48, leaving 20 at the left edge.
        float icon = bannerHeight * 0.7f;
        Picture(canvas.Transform, "Emblem", new Vector2(20f + (icon / 2f), mid), new Vector2(icon, icon), art.BannerEmblem, art.AccentColor);
        Label(canvas.Transform, "Text", new Vector2(Screen.Width / 2f + 30f, mid), art.BannerText, bannerHeight * 0.4f, art.TextColor, true);
        return canvas;
    }

    private GameObject BuildInterstitial(Transform root, AdPanelArt art)
    {
        GameObject canvas = FullScreen(root, "AdInterstitial", FullScreenOrder, art, new Vector2(600f, 900f));
        Transform t = canvas.Transform;
        Badge(t, art, new Vector2(130f, 1040f));
        Picture(t, "Emblem", new Vector2(360f, 760f), new Vector2(360f, 360f), art.Emblem, art.AccentColor);
        Label(t, "Title", new Vector2(360f, 520f), art.Title, 60f, art.TextColor, true);
        Label(t, "Tagline", new Vector2(360f, 440f), art.Tagline, 30f, art.TextColor, false);

        GameObject close = Picture(t, "AdInterstitialClose", new Vector2(600f, 1040f), new Vector2(84f, 84f), art.CloseButton, art.QuietColor).GameObject;
        close.AddComponent<Button>().AddListener(CloseInterstitial);
        // Without art the button is a plain rectangle, so a letter marks it as the way out.
        if (art.CloseButton is null)
        {
            Label(close.Transform, "Cross", new Vector2(600f, 1040f), "X", 44f, art.TextColor, true);
        }

        interstitialClose = close;
        return canvas;
    }

    private GameObject BuildRewarded(Transform root, AdPanelArt art)
    {
        GameObject canvas = FullScreen(root, "AdRewardedVideo", FullScreenOrder, art, new Vector2(600f, 900f));
        Transform t = canvas.Transform;
        Badge(t, art, new Vector2(130f, 1040f));
        Picture(t, "Emblem", new Vector2(360f, 830f), new Vector2(280f, 280f), art.Emblem, art.AccentColor);
        Label(t, "Title", new Vector2(360f, 650f), art.Title, 52f, art.TextColor, true);
        var ringCentre = new Vector2(360f, 450f);
        Picture(t, "RingTrack", ringCentre, new Vector2(220f, 220f), art.RingTrack, art.QuietColor.WithAlpha(0.35f));
        // Kept in a field, like the seconds label, for UpdateCountdown to change on each Advance.
        ring = Picture(t, "Ring", ringCentre, new Vector2(220f, 220f), art.Ring, art.AccentColor);
        ring.Fill = ImageFill.Radial360;
        seconds = Label(t, "Seconds", ringCentre, string.Empty, 76f, art.TextColor, true);
        Label(t, "Line", new Vector2(360f, 270f), art.RewardLine, 30f, art.TextColor, false);
        return canvas;
    }

    private GameObject BuildConsent(Transform root, AdPanelArt art)
    {
        GameObject canvas = FullScreen(root, "AdConsent", ConsentOrder, art, new Vector2(620f, 760f));
        Transform t = canvas.Transform;
        Label(t, "Title", new Vector2(360f, 930f), art.ConsentTitle, 50f, art.TextColor, true);
        for (int i = 0; i < art.ConsentLines.Count; i++)
        {
            // Lines step down 48 from 830. The sixth sits at 590; a seventh, at 542, would run
            // into the Agree button, whose top edge is at 548.
            Label(t, $"Line{i}", new Vector2(360f, 830f - (i * 48f)), art.ConsentLines[i], 30f, art.TextColor, false);
        }

        ConsentButton(t, "AdConsentAgree", new Vector2(360f, 500f), art.AgreeText, art, art.AccentColor, true);
        ConsentButton(t, "AdConsentDecline", new Vector2(360f, 370f), art.DeclineText, art, art.QuietColor, false);
        return canvas;
    }

    private static void ConsentButton(Transform parent, string name, Vector2 at, string text, AdPanelArt art, Color tint, bool agree)
    {
        Image face = Picture(parent, name, at, new Vector2(400f, 96f), art.Button, tint);
        // The listener only passes the answer on; the dialog stays up until HideConsent is called.
        face.GameObject.AddComponent<Button>().AddListener(agree ? static () => AdNetwork.AnswerConsent(true) : static () => AdNetwork.AnswerConsent(false));
        Label(face.Transform, "Label", at, text, 38f, art.TextColor, true);
    }

    private static void Badge(Transform parent, AdPanelArt art, Vector2 at)
    {
        Picture(parent, "Badge", at, new Vector2(88f, 50f), art.Badge, art.AccentColor);
        Label(parent, "BadgeText", at, "Ad", 32f, art.TextColor, true);
    }

    private static GameObject FullScreen(Transform root, string name, int order, AdPanelArt art, Vector2 cardSize)
    {
        GameObject canvas = Canvas(root, name, order);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Passes no sprite, so the backdrop is a flat colour whatever art is set.
        Picture(canvas.Transform, "Backdrop", centre, new Vector2(Screen.Width, Screen.Height), null, art.Backdrop);
        Picture(canvas.Transform, "Card", centre, cardSize, art.Card, art.CardColor);
        return canvas;
    }

    private static GameObject Canvas(Transform root, string name, int order)
    {
        GameObject go = GameObject.Create(name, root);
        go.AddComponent<Canvas>().SortOrder = order;
        // Starts inactive, so nothing shows until one of the show methods or SetBanner switches it
        // on.
        go.SetActive(false);
        return go;
    }

    private static Image Picture(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color fallback)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.Position = new Vector3(at, 0f);
        Image image = go.AddComponent<Image>();
        image.Size = size;
        image.Sprite = sprite;
        // The fallback colour applies only without a sprite; white leaves a sprite's own colours
        // unchanged.
        image.Color = sprite is null ? fallback : Color.White;
        return image;
    }

    private static Text Label(Transform parent, string name, Vector2 at, string value, float fontSize, Color color, bool bold)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        Text text = go.AddComponent<Text>();
        // The box depends on screen width and font size, not on the text: size 50 gives a height
        // of 60.
        text.Size = new Vector2(Screen.Width - 160f, fontSize * 1.2f);
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// Covers a panel not yet built and one destroyed along with its parent, so callers may use the
    /// reference after a true result.
    /// </summary>
    private static bool IsUp(GameObject? panel) => panel is not null && !panel.IsDestroyed && panel.ActiveSelf;

    private static string[] BuildSecondTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}

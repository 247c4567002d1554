using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.Ads;

/// <summary>
/// The look of the network's panels. The game paints its own pictures and words in; whatever is left
/// empty is drawn as a plain coloured rectangle, so the panels work with no art at all.
/// </summary>
public sealed class AdPanelArt
{
    /// <summary>The card behind every full-screen panel.</summary>
    public Sprite? Card { get; set; }

    /// <summary>The advertised picture on the interstitial and the rewarded video.</summary>
    public Sprite? Emblem { get; set; }

    /// <summary>The small "Ad" label in the card's corner.</summary>
    public Sprite? Badge { get; set; }

    public Sprite? CloseButton { get; set; }

    /// <summary>The rewarded video's countdown ring, drawn as a radial fill from the top.</summary>
    public Sprite? Ring { get; set; }

    /// <summary>The faint full ring under the countdown.</summary>
    public Sprite? RingTrack { get; set; }

    /// <summary>The face of the consent dialog's buttons (tinted per button).</summary>
    public Sprite? Button { get; set; }

    public Sprite? Banner { get; set; }

    public Sprite? BannerEmblem { get; set; }

    public Color Backdrop { get; set; } = new(0.05f, 0.05f, 0.1f, 0.9f);

    public Color CardColor { get; set; } = new(0.18f, 0.17f, 0.32f, 1f);

    public Color TextColor { get; set; } = Color.White;

    public Color AccentColor { get; set; } = new(1f, 0.48f, 0.27f, 1f);

    public Color QuietColor { get; set; } = new(0.45f, 0.45f, 0.55f, 1f);

    public string Title { get; set; } = "Advertisement";

    public string Tagline { get; set; } = string.Empty;

    public string RewardLine { get; set; } = "Your reward comes at the end";

    public string BannerText { get; set; } = "Advertisement";

    public string ConsentTitle { get; set; } = "Your privacy";

    public IReadOnlyList<string> ConsentLines { get; set; } =
        ["May our ad partner use data about", "this device to choose ads for you?", "You can change your mind later."];

    public string AgreeText { get; set; } = "Agree";

    public string DeclineText { get; set; } = "Decline";
}

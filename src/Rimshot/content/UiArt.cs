/*
 * Builds the interface's sprites when Shared is first read and hands out the same objects after
 * that. The constructor paints them all except the challenge pills, which ChallengePill paints on
 * demand and keeps in a dictionary under a lock. Round, Pill and Card hold the common shapes: each
 * gives PaintUi a drawing callback in canvas pixels and turns the texture into a sprite with Ui.
 * The banner and the title have painters of their own. In a callback y grows downward and later
 * strokes cover earlier ones, so their order matters.
 */
using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The interface's pictures: round and pill buttons with their icons, cards, the title, the revive ring.
/// Designed in canvas pixels and laid out at that size; painted once per process at the display's
/// interface density (no sharper than its largest window shows them) and shared.
/// </summary>
internal sealed partial class UiArt
{
    /// <summary>
    /// Button sizes are face diameters; Round makes the picture Lip pixels taller, so a BigButton
    /// picture is 230 by 236.
    /// </summary>
    public const int BigButton = 230;
    public const int MainButton = 170;
    public const int RowButton = 120;
    public const int SmallButton = 96;
    public const int CornerButton = 84;
    public const int CloseSize = 70;

    /// <summary>How far a button's lip shows below its face.</summary>
    public const int Lip = 6;

    /// <summary>
    /// Fits the target's shadow exactly: PaintTitle centres it at 160 + 8 with radius 112, which
    /// ends at 280. A larger target needs a taller picture.
    /// </summary>
    public const int TitleHeight = 280;

    /// <summary>Where the title's ribbon runs, from the picture's top: the name is written there.</summary>
    public const float TitleRibbonCentre = 161f;

    /// <summary>
    /// Lazy lets one thread run the constructor while others wait. It also defers that past the
    /// static colours below, which are initialised after this field; building the object right here
    /// would paint with unset colours.
    /// </summary>
    private static readonly Lazy<UiArt> Instance = new(() => new UiArt());
    private static readonly Color Orange = Palette.Accent;
    private static readonly Color OrangeShade = Color.FromHex(0xC4532A);
    private static readonly Color TealShade = Color.FromHex(0x248E89);
    private static readonly Color GoldShade = Color.FromHex(0xC99416);
    private static readonly Color Green = Palette.Leaf;
    private static readonly Color GreenShade = Color.FromHex(0x3A8A3A);
    /// <summary>
    /// Serves the neutral and switched-off buttons and also rims the cards, so a change here shows
    /// in both.
    /// </summary>
    private static readonly Color Muted = Color.FromHex(0x4A4577);
    private static readonly Color MutedShade = Color.FromHex(0x2A2650);

    /// <summary>
    /// Keyed by the scene name with exact case, and read or written under a lock on itself.
    /// </summary>
    private readonly Dictionary<string, Sprite> challengePills = new(StringComparer.Ordinal);

    private UiArt()
    {
        // Round calls back with the face's centre c and half its diameter s; c serves for x and y
        // alike, since the face fills the top of the picture. BigButton gives 115 for both.
        Play = Round("ui-play", BigButton, Orange, OrangeShade, (p, c, s) => PlayIcon(p, c, c, s, Palette.Cream));
        Restart = Round("ui-restart", MainButton, Orange, OrangeShade, (p, c, s) => RestartIcon(p, c, c, s, Palette.Cream));
        // The icon gets the face colour again as its last argument, as do several below. Change
        // both together, or the icon keeps the old colour.
        Home = Round("ui-home", RowButton, Palette.Teal, TealShade, (p, c, s) => HomeIcon(p, c, c, s, Palette.Cream, Palette.Teal));
        Share = Round("ui-share", RowButton, Palette.Teal, TealShade, (p, c, s) => ShareIcon(p, c, c, s, Palette.Cream));
        Shop = Round("ui-shop", RowButton, Palette.Gold, GoldShade, (p, c, s) => KnifeIcon(p, c, c, s, Palette.Ink, Palette.Gold));
        Challenge = Round("ui-challenge", RowButton, Palette.AppleRed, Palette.AppleShade, (p, c, s) => CrownIcon(p, c, c, s, Palette.Gold));
        Settings = Round("ui-settings", RowButton, Muted, MutedShade, (p, c, s) => GearIcon(p, c, c, s, Palette.Cream, Muted));
        Back = Round("ui-back", SmallButton, Muted, MutedShade, (p, c, s) => BackIcon(p, c, c, s, Palette.Cream));
        // The effects and music switches are two sprites each, of equal size, so one can replace
        // the other in place.
        EffectsOn = Round("ui-effects-on", SmallButton, Palette.Teal, TealShade, (p, c, s) => BellIcon(p, c, c, s, Palette.Cream, Palette.Teal, true));
        EffectsOff = Round("ui-effects-off", SmallButton, Muted, MutedShade, (p, c, s) => BellIcon(p, c, c, s, Palette.Cream, Muted, false));
        MusicOn = Round("ui-music-on", SmallButton, Palette.Teal, TealShade, (p, c, s) => NoteIcon(p, c, c, s, Palette.Cream, Palette.Teal, true));
        MusicOff = Round("ui-music-off", SmallButton, Muted, MutedShade, (p, c, s) => NoteIcon(p, c, c, s, Palette.Cream, Muted, false));
        Rate = Round("ui-rate", SmallButton, Palette.Gold, GoldShade, (p, c, s) => StarIcon(p, c, c, s, Palette.Cream));
        MoreGames = Round("ui-more-games", SmallButton, Orange, OrangeShade, (p, c, s) => TilesIcon(p, c, c, s, Palette.Cream));
        Exit = Round("ui-exit", SmallButton, Palette.AppleRed, Palette.AppleShade, (p, c, s) => PowerIcon(p, c, c, s, Palette.Cream));
        Feed = Round("ui-feed", SmallButton, Palette.Teal, TealShade, (p, c, s) => BubbleIcon(p, c, c, s, Palette.Cream, Palette.Teal));
        VolumeOn = Round("ui-volume-on", CornerButton, Muted, MutedShade, (p, c, s) => SpeakerIcon(p, c, c, s, Palette.Cream, true));
        VolumeOff = Round("ui-volume-off", CornerButton, Muted, MutedShade, (p, c, s) => SpeakerIcon(p, c, c, s, Palette.Cream, false));
        Close = Round("ui-close", CloseSize, Muted, MutedShade, (p, c, s) => CrossIcon(p, c, c, s, Palette.Cream));

        // In a pill's icon callback h is the face height without the lip, so h / 2 centres the
        // icon on the face: 50 here, though the picture is 106 high.
        DailyReward = Pill("ui-daily-reward", 400, 100, Palette.Gold, GoldShade, (p, h) => GiftIcon(p, 52, h / 2f, h * 0.78f, Palette.AppleRed, Palette.Cream));
        FreeCoins = Pill("ui-free-coins", 380, 96, Green, GreenShade, (p, h) =>
        {
            AppleIcon(p, 48, h / 2f, h * 0.62f);
            VideoIcon(p, 88, (h / 2f) + 14f, h * 0.36f, Palette.Ink, Palette.Cream);
        });
        Revive = Pill("ui-revive", 400, 110, Green, GreenShade, (p, h) => VideoIcon(p, 62, h / 2f, h * 0.6f, Palette.Cream, Green));
        Skip = Pill("ui-skip", 280, 76, Muted, MutedShade, null);
        MainGame = Pill("ui-main-game", 540, 96, Orange, OrangeShade, (p, h) => PlayIcon(p, 56, h / 2f, h * 0.5f, Palette.Cream));
        Agree = Pill("ui-agree", 240, 90, Green, GreenShade, null);
        NotNow = Pill("ui-not-now", 240, 90, Muted, MutedShade, null);
        Ok = Pill("ui-ok", 240, 90, Orange, OrangeShade, null);

        ChallengeCard = Card("ui-challenge-card", 620, 760);
        // One sprite under two names, so resizing the challenge card changes the policy card too.
        PolicyCard = ChallengeCard;
        PolicyTextCard = Card("ui-policy-text-card", 660, 1060);
        NoticeCard = Card("ui-notice-card", 600, 180);

        HudPill = Ui(PaintUi(200, 64, "ui-hud-pill", (p, w, h) => p.FillRoundedRect(0, 0, w, h, h / 2f, Palette.Ink.WithAlpha(0.55f))));
        BossBanner = Ui(PaintBossBanner());
        Title = Ui(PaintTitle());
        // Ring and track share the centre 160 and the radii 156 and 126, so one lies exactly over
        // the other; change both together. The gradient spans the ring from 160 - 156 = 4 to 160 +
        // 156 = 316.
        ReviveRing = Ui(PaintUi(320, 320, "ui-revive-ring", (p, w, h) =>
            p.Ring(160, 160, 156, 126, Brush.Vertical(4, Palette.Gold, 316, Palette.Accent))));
        ReviveTrack = Ui(PaintUi(320, 320, "ui-revive-track", (p, w, h) => p.Ring(160, 160, 156, 126, Color.White.WithAlpha(0.14f))));
        Heart = Ui(PaintUi(150, 150, "ui-heart", (p, w, h) => HeartIcon(p, 75, 78, 140, Palette.AppleRed)));
        ShareFrame = Ui(PaintUi(272, 468, "ui-share-frame", (p, w, h) =>
        {
            p.StrokeRoundedRect(6, 6, w - 12, h - 12, 16, 10, Palette.Cream);
            p.StrokeRoundedRect(1, 1, w - 2, h - 2, 20, 2, Palette.Ink.WithAlpha(0.5f));
        }));
    }

    /// <summary>
    /// The first read pays for all the painting. If the constructor throws, Lazy keeps the
    /// exception and throws it again on later reads.
    /// </summary>
    public static UiArt Shared => Instance.Value;

    public Sprite Play { get; }
    public Sprite Restart { get; }
    public Sprite Home { get; }
    public Sprite Share { get; }
    public Sprite Shop { get; }
    public Sprite Challenge { get; }
    public Sprite Settings { get; }
    public Sprite Back { get; }
    public Sprite EffectsOn { get; }
    public Sprite EffectsOff { get; }
    public Sprite MusicOn { get; }
    public Sprite MusicOff { get; }
    public Sprite Rate { get; }
    public Sprite MoreGames { get; }
    public Sprite Exit { get; }
    public Sprite Feed { get; }
    public Sprite VolumeOn { get; }
    public Sprite VolumeOff { get; }
    public Sprite Close { get; }
    public Sprite DailyReward { get; }
    public Sprite FreeCoins { get; }
    public Sprite Revive { get; }
    public Sprite Skip { get; }
    public Sprite MainGame { get; }
    public Sprite Agree { get; }
    public Sprite NotNow { get; }
    public Sprite Ok { get; }
    public Sprite ChallengeCard { get; }
    public Sprite PolicyCard { get; }
    public Sprite PolicyTextCard { get; }
    public Sprite NoticeCard { get; }
    public Sprite HudPill { get; }
    public Sprite BossBanner { get; }
    public Sprite Title { get; }
    public Sprite ReviveRing { get; }
    public Sprite ReviveTrack { get; }
    public Sprite Heart { get; }
    public Sprite ShareFrame { get; }

    /// <summary>A challenge button in the colours of the scene it opens.</summary>
    public Sprite ChallengePill(string scene)
    {
        // The lock covers the painting as well as the lookup, so two callers asking for the same
        // new scene cannot both paint it; the second waits and gets the first one's sprite.
        lock (challengePills)
        {
            if (!challengePills.TryGetValue(scene, out Sprite? sprite))
            {
                Theme theme = Themes.ForScene(scene);
                sprite = Pill("ui-challenge-" + scene.ToLowerInvariant(), 260, 96, theme.SkyBottom, theme.SkyTop, null);
                challengePills[scene] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>A round button: a darker lip under a softly lit face, the icon drawn in a box of about the face's radius.</summary>
    private static Sprite Round(string name, int diameter, Color face, Color shade, Action<Painter, float, float> icon) =>
        Ui(PaintUi(diameter, diameter + Lip, name, (p, w, h) =>
        {
            // Taken from the diameter, because h includes the lip. The radius is one pixel short
            // to leave a margin: for 230, the face ends at 115 + 114 = 229 and the lip at 235 of
            // 236.
            float c = diameter / 2f;
            float r = c - 1f;
            p.FillCircle(c, c + Lip, r, shade);
            p.FillCircle(c, c, r, Brush.Vertical(c - r, Lighter(face), c + r, face));
            p.FillEllipse(c, c - (r * 0.5f), r * 0.6f, r * 0.28f, Color.White.WithAlpha(0.14f));
            icon(p, c, diameter * 0.5f);
        }));

    /// <summary>A pill button; the icon painter gets the face height and draws at its own spot on the left.</summary>
    private static Sprite Pill(string name, int width, int height, Color face, Color shade, Action<Painter, float>? icon) =>
        Ui(PaintUi(width, height + Lip, name, (p, w, h) =>
        {
            float r = height / 2f;
            // The same shape as the face, moved down by Lip and painted first, so the face leaves
            // a strip of it showing.
            p.FillRoundedRect(1, Lip, width - 2, height - 1, r, shade);
            p.FillRoundedRect(1, 0, width - 2, height - 1, r, Brush.Vertical(0, Lighter(face), height, face));
            p.FillRoundedRect(r * 0.7f, 5, width - (r * 1.4f), height * 0.3f, height * 0.15f, Color.White.WithAlpha(0.13f));
            icon?.Invoke(p, height);
        }));

    /// <summary>A panel card: deep purple, a lighter rim and a lit top edge.</summary>
    private static Sprite Card(string name, int width, int height) => Ui(PaintUi(width, height, name, (p, w, h) =>
    {
        p.FillRoundedRect(0, 0, w, h, 36, Brush.Vertical(0, Color.FromHex(0x3A3566), h, Palette.Panel));
        // The rim is inset by 3, half its width of 6, and its radius is 36 - 3 = 33, so its curve
        // stays parallel to the card's corners.
        p.StrokeRoundedRect(3, 3, w - 6, h - 6, 33, 6, Muted);
        p.Line(40, 12, w - 40, 12, 3, Color.White.WithAlpha(0.12f));
    }));

    private static Texture2D PaintBossBanner() => PaintUi(480, 100, "ui-boss-banner", (p, w, h) =>
    {
        Color tail = Palette.AppleShade;
        // The notch sits at y 59, midway between 22 and 96. The tail reaches x 60 while the body
        // starts at 34, so the body, painted later, hides its inner end.
        p.FillPolygon([P(0, 22), P(60, 22), P(60, 96), P(0, 96), P(22, 59)], tail);
        p.FillPolygon([P(w, 22), P(w - 60, 22), P(w - 60, 96), P(w, 96), P(w - 22, 59)], tail);
        p.FillRoundedRect(34, 6, w - 68, 80, 14, Brush.Vertical(6, Color.FromHex(0xF2625C), 86, Palette.AppleRed));
        p.StrokeRoundedRect(40, 12, w - 80, 68, 10, 3, Palette.Gold.WithAlpha(0.9f));
    });

    /// <summary>The title's shape: a wooden target with two knives in its rim behind a ribbon for the name.</summary>
    private static Texture2D PaintTitle() => PaintUi(640, TitleHeight, "ui-title", (p, w, h) =>
    {
        float cx = w / 2f;
        const float cy = 160f;
        const float r = 112f;
        p.FillCircle(cx, cy + 8, r, Palette.Ink.WithAlpha(0.35f));
        p.FillCircle(cx, cy, r, Palette.WoodDark);
        p.FillCircle(cx, cy, r - 12, Brush.Radial(P(cx - 30, cy - 40), r * 1.3f, Palette.WoodLight, Palette.WoodMid));
        for (int i = 1; i <= 3; i++)
        {
            p.StrokeCircle(cx, cy, (r - 12) * i / 4f, 4, Palette.WoodDark.WithAlpha(0.4f));
        }

        // The knives come after the target and before the ribbon, so their tips lie over the wood
        // and the ribbon covers what it crosses.
        TitleKnife(p, cx, cy, r, -40f);
        TitleKnife(p, cx, cy, r, 40f);

        // The ribbon, with folded ends tucked behind it.
        float top = TitleRibbonCentre - 49f;
        float bottom = TitleRibbonCentre + 49f;
        // The tails run from 140 to 224, and the notch at 161 + 21 = 182 is their midpoint; move
        // these numbers together.
        p.FillPolygon([P(4, top + 28), P(70, top + 28), P(70, bottom + 14), P(4, bottom + 14), P(30, TitleRibbonCentre + 21)], OrangeShade);
        p.FillPolygon([P(w - 4, top + 28), P(w - 70, top + 28), P(w - 70, bottom + 14), P(w - 4, bottom + 14), P(w - 30, TitleRibbonCentre + 21)], OrangeShade);
        p.FillPolygon([P(46, bottom), P(70, bottom + 14), P(70, bottom)], Palette.Ink.WithAlpha(0.5f));
        p.FillPolygon([P(w - 46, bottom), P(w - 70, bottom + 14), P(w - 70, bottom)], Palette.Ink.WithAlpha(0.5f));
        p.FillRoundedRect(46, top, w - 92, bottom - top, 14, Brush.Vertical(top, Lighter(Orange), bottom, Orange));
        p.Line(64, top + 10, w - 64, top + 10, 3, Color.White.WithAlpha(0.25f));
        p.StrokeRoundedRect(46, top, w - 92, bottom - top, 14, 3, OrangeShade);
    });

    /// <summary>A knife stuck into the title's target from outside, at degrees from straight up.</summary>
    private static void TitleKnife(Painter p, float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Since y grows downward, zero degrees gives (0, -1), straight up, and positive angles
        // lean right. With across at a right angle to dir, At takes distances along the knife and
        // to its side.
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var centre = P(cx, cy);
        Vector2 At(float along, float side) => centre + (dir * along) + (across * side);
        // The tip lies 34 pixels inside the rim: with r 112 it is at 78, the blade ends at 142 and
        // the handle at 194, so guard and handle stay outside.
        float tip = r - 34f;
        p.FillPolygon([At(tip, 0), At(tip + 18, 11), At(tip + 64, 11), At(tip + 64, -11), At(tip + 18, -11)], Palette.Steel);
        p.Line(At(tip + 10, 0).X, At(tip + 10, 0).Y, At(tip + 60, 0).X, At(tip + 60, 0).Y, 3, Palette.SteelShade);
        Vector2 g0 = At(tip + 68, -19);
        Vector2 g1 = At(tip + 68, 19);
        p.Line(g0.X, g0.Y, g1.X, g1.Y, 9, Palette.Gold);
        Vector2 h0 = At(tip + 76, 0);
        Vector2 h1 = At(tip + 116, 0);
        p.Line(h0.X, h0.Y, h1.X, h1.Y, 15, Palette.Handle);
    }

    /// <summary>
    /// Moves the colour 18 percent towards white, then restores its own alpha, so a see-through
    /// colour stays as see-through.
    /// </summary>
    private static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.18f).WithAlpha(c.A);
}

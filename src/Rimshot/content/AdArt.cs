/*
 * Paints the ad panels' pictures and bundles them with their colours and wording in one
 * AdPanelArt. The first read of Panels runs PaintAll, and the Lazy hands the same object to later
 * reads. The painters work in texture pixels with y growing downward, and later shapes cover
 * earlier ones, so the order of calls is the order of the layers.
 */
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The look of the local ad network's panels: a house ad for the game itself, in the game's palette.
/// Painted once per process, like every other picture.
/// </summary>
internal static class AdArt
{
    /// <summary>
    /// With the default Lazy mode one thread paints while others wait, and an exception from
    /// PaintAll is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AdPanelArt> Art = new(PaintAll);

    public static AdPanelArt Panels => Art.Value;

    private static AdPanelArt PaintAll() => new()
    {
        Card = Ui(PaintCard()),
        Emblem = Ui(PaintEmblem(360, "ad-emblem")),
        BannerEmblem = Ui(PaintEmblem(64, "ad-banner-emblem")),
        Badge = Ui(Paint(88, 50, "ad-badge", (p, w, h) => p.FillRoundedRect(1, 1, w - 2, h - 2, 14, Brush.Vertical(0, Palette.Gold, h, Palette.Accent)))),
        CloseButton = Ui(PaintClose()),
        Ring = Ui(PaintRing("ad-ring", Brush.Vertical(0, Palette.Gold, 220, Palette.Accent))),
        RingTrack = Ui(PaintRing("ad-ring-track", Color.White.WithAlpha(0.18f))),
        Button = Ui(Paint(400, 96, "ad-button", (p, w, h) => p.FillRoundedRect(1, 1, w - 2, h - 2, 46, Brush.Vertical(0, Color.White, h, Color.FromHex(0xD9D6E6))))),
        Banner = Ui(PaintBanner()),
        Backdrop = Palette.Ink.WithAlpha(0.92f),
        CardColor = Palette.Panel,
        TextColor = Palette.Cream,
        AccentColor = Palette.Accent,
        QuietColor = Palette.Stone,
        Title = "Rimshot",
        Tagline = "One tap. One knife. Every rim.",
        RewardLine = "Stay to the end for your reward",
        BannerText = "Rimshot: can you hit every rim?",
    };

    private static Texture2D PaintCard() => Paint(600, 900, "ad-card", (p, w, h) =>
    {
        p.FillRoundedRect(4, 4, w - 8, h - 8, 44, Brush.Vertical(0, Palette.Panel, h, Palette.SkyTop));
        // The glow fades to zero alpha at 260, the circle's own radius, so it leaves no visible
        // edge.
        p.FillCircle(w / 2f, h * 0.32f, 260, Brush.Radial(P(w / 2f, h * 0.32f), 260, Color.White.WithAlpha(0.1f), Color.White.WithAlpha(0f)));
        p.StrokeRoundedRect(4, 4, w - 8, h - 8, 44, 5, Palette.Gold.WithAlpha(0.55f));
    });

    /// <summary>The game in one picture: a turning target with knives in it and an apple on the rim.</summary>
    private static Texture2D PaintEmblem(int size, string name) => Paint(size, size, name, (p, w, h) =>
    {
        // Lengths are designed for 360 pixels and scaled by k: size 360 gives k = 1 and r = 120,
        // size 64 gives k of about 0.178 and r of about 21.3.
        float k = w / 360f;
        float c = w / 2f;
        float r = 120f * k;
        p.FillCircle(c, c + (8f * k), r, Palette.Ink.WithAlpha(0.35f));
        p.FillCircle(c, c, r, Palette.WoodDark);
        p.FillCircle(c, c, r - (12f * k), Brush.Radial(P(c - (r * 0.3f), c - (r * 0.3f)), r * 1.4f, Palette.WoodLight, Palette.WoodMid));
        // Three grain rings at quarters of the inner face: radii 27, 54 and 81 when k = 1.
        for (int i = 1; i <= 3; i++)
        {
            p.StrokeCircle(c, c, (r - (12f * k)) * i / 4f, 3f * k, Palette.WoodDark.WithAlpha(0.35f));
        }

        Knife(p, c, r, 90f, k);
        Knife(p, c, r, 215f, k);
        Knife(p, c, r, 330f, k);
        // The apple's centre lies on the rim at -0.9 radians, about 52 degrees above the right
        // because y points down: roughly (255, 86) at size 360.
        float ax = c + (MathF.Cos(-0.9f) * r);
        float ay = c + (MathF.Sin(-0.9f) * r);
        p.FillCircle(ax, ay, 24f * k, Brush.Radial(P(ax - (8f * k), ay - (8f * k)), 34f * k, Color.FromHex(0xFF6B5E), Palette.AppleShade));
        p.FillEllipse(ax + (10f * k), ay - (24f * k), 11f * k, 6f * k, Palette.Leaf);
        p.Outline(Palette.Ink.WithAlpha(0.8f), 2f * k);
    });

    /// <summary>A knife stuck in the rim of a target centred at (c, c), its handle pointing out at the angle (y down).</summary>
    private static void Knife(Painter p, float c, float rim, float degrees, float k)
    {
        float a = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(a);
        float dy = MathF.Sin(a);
        // Distances from the centre along the knife: at k = 1 and rim 120 the tip is at 94, inside
        // the wood, the guard at 124 and the handle's end at 174, just short of the texture's edge
        // at 180.
        float tip = rim - (26f * k);
        float guard = rim + (4f * k);
        float end = rim + (54f * k);
        float gx = c + (dx * guard);
        float gy = c + (dy * guard);
        p.Line(c + (dx * tip), c + (dy * tip), gx, gy, 12f * k, Palette.Steel);
        // (-dy, dx) is the knife's direction turned a quarter, so the guard crosses it, 14k to
        // each side.
        p.Line(gx - (dy * 14f * k), gy + (dx * 14f * k), gx + (dy * 14f * k), gy - (dx * 14f * k), 7f * k, Palette.Gold);
        p.Line(gx + (dx * 6f * k), gy + (dy * 6f * k), c + (dx * end), c + (dy * end), 13f * k, Palette.Handle);
    }

    private static Texture2D PaintClose() => Paint(84, 84, "ad-close", (p, w, h) =>
    {
        p.FillCircle(42, 42, 40, Palette.Ink.WithAlpha(0.75f));
        p.StrokeCircle(42, 42, 38, 3, Palette.Cream.WithAlpha(0.7f));
        p.Line(28, 28, 56, 56, 6, Palette.Cream);
        p.Line(56, 28, 28, 56, 6, Palette.Cream);
    });

    /// <summary>
    /// The ring and its track share this geometry, so one lies exactly over the other.
    /// </summary>
    private static Texture2D PaintRing(string name, Brush brush) => Paint(220, 220, name, (p, w, h) => p.Ring(110, 110, 108, 88, brush));

    private static Texture2D PaintBanner() => Paint(720, 80, "ad-banner", (p, w, h) =>
    {
        p.FillRoundedRect(0, 0, w, h, 0, Brush.Horizontal(0, Palette.Panel, w, Palette.Handle));
        p.Line(0, 2, w, 2, 3, Palette.Gold.WithAlpha(0.7f));
    });
}

/*
 * Paints tall background pictures in code and keeps each as a sprite for reuse. A request comes in
 * through ForScene or ForBoss, which choose a key and a painting routine and pass both to Get. Get
 * runs the routine on the first request for that key and returns the stored sprite afterwards. The
 * painters work from back to front: gradient first, then distant details, then the ground or sea
 * over them, so reordering the drawing calls changes what is hidden.
 */
using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The skies behind the themed scenes and the boss fights, each painted when first shown. They share the
/// ordinary sky's size, so they sit in the same place behind the target.
/// </summary>
internal static class SkyArt
{
    private const int W = 360;
    private const int H = 640;

    private static readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);

    /// <summary>The sky of a themed scene, or null for a scene that keeps the ordinary sky.</summary>
    public static Sprite? ForScene(string scene) => scene switch
    {
        "Kingdom" or "Jungle" or "Ice" or "Monster" or "Pirates" => Get(scene, () => PaintScene(scene)),
        _ => null,
    };

    /// <summary>The sky of a boss fight, by the boss's picture name.</summary>
    public static Sprite ForBoss(string boss) => Get("boss-" + boss, () => PaintBoss(boss));

    /// <summary>
    /// Scene names are used bare and boss names carry the "boss-" prefix, so the two kinds can't
    /// collide in the shared dictionary.
    /// </summary>
    private static Sprite Get(string key, Func<Texture2D> paint)
    {
        // Painting happens inside the lock, so two threads asking for one sky can't both paint it;
        // the cost is that a request for another sky waits too. If paint throws, nothing is stored
        // and the next request tries again.
        lock (Painted)
        {
            if (!Painted.TryGetValue(key, out Sprite? sprite))
            {
                sprite = new Sprite(paint(), 64f, new Vector2(0.5f, 0.5f), key);
                Painted[key] = sprite;
            }

            return sprite;
        }
    }

    private static Texture2D PaintScene(string scene) => Paint(W, H, "sky-" + scene, (p, w, h) =>
    {
        Theme theme = Themes.ForScene(scene);
        p.FillRoundedRect(0, 0, w, h, 0, Brush.Vertical(0, theme.SkyTop, h, theme.SkyBottom));
        // The seed is constant and the draws are taken in sequence, so adding, removing or
        // reordering a Range call shifts the details drawn after it.
        var rng = new RandomSource(17);
        switch (scene)
        {
            case "Kingdom":
                Stars(p, rng, 30);
                Color wall = Color.FromHex(0x2A1E3F);
                p.FillRoundedRect(40, h - 150, 280, 150, 0, wall);
                // Towers start at x = 30, 120, 210 and 300 and are 40 wide, so the outer two
                // overhang the wall, which spans 40 to 320. Each roof juts 6 past its tower on
                // both sides, with its peak over the middle at x + 20.
                for (int i = 0; i < 4; i++)
                {
                    float x = 30 + (i * 90);
                    p.FillRoundedRect(x, h - 220, 40, 220, 0, wall);
                    p.FillPolygon([P(x - 6, h - 220), P(x + 20, h - 262), P(x + 46, h - 220)], Color.FromHex(0x5A2F5E));
                    p.FillRoundedRect(x + 14, h - 190, 12, 20, 6, Palette.Gold.WithAlpha(0.8f));
                }

                break;
            case "Jungle":
                for (int i = 0; i < 9; i++)
                {
                    float x = rng.Range(0f, w);
                    float len = rng.Range(80f, 240f);
                    p.Line(x, 0, x + rng.Range(-10f, 10f), len, 4, Color.FromHex(0x1E5A2E));
                    p.FillEllipse(x, len, 16, 9, Palette.Leaf.WithAlpha(0.8f));
                }

                for (int i = 0; i < 20; i++)
                {
                    p.FillCircle(rng.Range(0f, w), rng.Range(h * 0.3f, h * 0.85f), 2.2f, Color.FromHex(0xE8FF8A).WithAlpha(rng.Range(0.4f, 0.9f)));
                }

                p.FillEllipse(w * 0.2f, h + 30, w * 0.5f, 140, Color.FromHex(0x173A22));
                p.FillEllipse(w * 0.85f, h + 40, w * 0.5f, 160, Color.FromHex(0x1B4428));
                break;
            case "Ice":
                p.FillEllipse(w * 0.5f, h * 0.18f, w * 0.8f, 40, Palette.Teal.WithAlpha(0.25f));
                p.FillEllipse(w * 0.45f, h * 0.26f, w * 0.7f, 26, Palette.Leaf.WithAlpha(0.18f));
                for (int i = 0; i < 45; i++)
                {
                    p.FillCircle(rng.Range(0f, w), rng.Range(0f, h), rng.Range(1f, 2.6f), Color.White.WithAlpha(rng.Range(0.3f, 0.8f)));
                }

                p.FillEllipse(w * 0.5f, h + 50, w * 0.9f, 160, Color.FromHex(0xDDEFF7));
                break;
            case "Monster":
                p.FillCircle(w * 0.75f, h * 0.16f, 46, Color.FromHex(0xF2E6C9));
                p.FillCircle(w * 0.75f + 12, h * 0.16f - 8, 40, Color.FromHex(0x2A1030).WithAlpha(0.25f));
                for (int i = 0; i < 5; i++)
                {
                    // The largest scale, 1.1, puts wing tips 26 * 1.1 = 28.6 from the body, so the
                    // 30 margin keeps them inside the picture.
                    Bat(p, rng.Range(30f, w - 30f), rng.Range(40f, h * 0.45f), rng.Range(0.6f, 1.1f));
                }

                p.FillEllipse(w * 0.5f, h + 40, w * 0.9f, 150, Color.FromHex(0x1E0C22));
                break;
            // Of the names ForScene lets through, only "Pirates" gets here. A name added there
            // without a case of its own would be painted as this sea.
            default:
                Stars(p, rng, 20);
                p.FillCircle(w * 0.25f, h * 0.15f, 34, Color.FromHex(0xFFF3D0));
                for (int row = 0; row < 4; row++)
                {
                    // Rows start at y = 520, 552, 584 and 616 and each fills down to the bottom
                    // edge, so they must be drawn from the top one down: a later, darker row
                    // covers the lower part of the one before.
                    float y = h - 120 + (row * 32);
                    Color sea = Color.Lerp(Color.FromHex(0x1F5878), Color.FromHex(0x0E2A40), row / 3f);
                    p.FillRoundedRect(0, y, w, h - y, 0, sea);
                    for (int x = 0; x < w + 40; x += 40)
                    {
                        p.FillEllipse(x + (row * 13), y, 22, 8, sea);
                    }
                }

                break;
        }
    });

    /// <summary>
    /// A name not listed takes the last colour pair, so an unknown boss still gets a sky, cached
    /// under its own key.
    /// </summary>
    private static Texture2D PaintBoss(string boss) => Paint(W, H, "sky-boss-" + boss, (p, w, h) =>
    {
        (uint top, uint glow) = boss switch
        {
            "cheese" => (0x3A2A10u, 0xF5C542u),
            "oak" => (0x1E2A14u, 0x9A6436u),
            "frost" => (0x0E2A44u, 0x9ED8F0u),
            "shield" => (0x1A1E2Au, 0x9AA7B8u),
            "pumpkin" => (0x2A1208u, 0xF0822Cu),
            "clock" => (0x2A2216u, 0xE7D3A1u),
            "sun" => (0x3A1E08u, 0xFFC83Du),
            _ => (0x2E0E22u, 0xF47FA8u),
        };
        Color dark = Color.FromHex(top);
        Color light = Color.FromHex(glow);
        p.FillRoundedRect(0, 0, w, h, 0, Brush.Vertical(0, dark, h, Color.Lerp(dark, light, 0.35f)));

        // Rays from behind the target make a boss fight read as a stage of its own.
        float cx = w * 0.5f;
        float cy = h * 0.36f;
        // Rays start every 30 degrees and are 12 wide, leaving gaps of 18; ray 1 covers 30 to 42.
        // The length of 600 exceeds the distance to the farthest corner, about 447, so their outer
        // ends stay out of view.
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * MathF.Tau / 12f;
            float a1 = a0 + (MathF.Tau / 30f);
            p.FillPolygon([P(cx, cy), P(cx + (MathF.Cos(a0) * 600), cy + (MathF.Sin(a0) * 600)), P(cx + (MathF.Cos(a1) * 600), cy + (MathF.Sin(a1) * 600))], light.WithAlpha(0.08f));
        }

        // The glow reaches zero alpha at 190, the circle's own radius, so no rim shows.
        p.FillCircle(cx, cy, 190, Brush.Radial(P(cx, cy), 190, light.WithAlpha(0.35f), light.WithAlpha(0f)));
        var rng = new RandomSource(23);
        for (int i = 0; i < 26; i++)
        {
            p.FillCircle(rng.Range(0f, w), rng.Range(0f, h), rng.Range(1f, 2.5f), light.WithAlpha(rng.Range(0.3f, 0.7f)));
        }

        p.FillEllipse(cx, h + 40, w * 0.9f, 150, Color.Lerp(dark, Palette.Ink, 0.5f));
    });

    /// <summary>
    /// Advances the caller's generator by four draws per star, so the count also affects whatever
    /// the caller draws from it next. Stars stay in the top 60 percent, above y = 384.
    /// </summary>
    private static void Stars(Painter p, RandomSource rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            p.FillCircle(rng.Range(0f, W), rng.Range(0f, H * 0.6f), rng.Range(0.8f, 2f), Color.White.WithAlpha(rng.Range(0.25f, 0.7f)));
        }
    }

    /// <summary>
    /// The point (x, y) is the body's centre and s scales all offsets from it. The wings mirror
    /// each other, and since y grows downward, subtracting 10 * s lifts the tips.
    /// </summary>
    private static void Bat(Painter p, float x, float y, float s)
    {
        Color ink = Color.FromHex(0x12060F);
        p.FillPolygon([P(x, y), P(x - (26 * s), y - (10 * s)), P(x - (18 * s), y + (2 * s)), P(x - (10 * s), y - (2 * s))], ink);
        p.FillPolygon([P(x, y), P(x + (26 * s), y - (10 * s)), P(x + (18 * s), y + (2 * s)), P(x + (10 * s), y - (2 * s))], ink);
        p.FillCircle(x, y, 5 * s, ink);
    }
}

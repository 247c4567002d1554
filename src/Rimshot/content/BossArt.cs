/*
 * Paints one target sprite per boss name. Create picks three base colours and a drawing callback
 * by name, WorldArt.PaintTarget runs them into a picture, and World turns that into a sprite.
 * ArtLibrary keeps the result per name and may ask for it on a thread-pool thread, so the
 * callbacks work only with their own locals and constants.
 */
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>The bosses' own target pictures, by the names the level catalogue uses.</summary>
internal static class BossArt
{
    /// <summary>
    /// A new boss needs an entry here and a case in Create; with the entry alone it would be
    /// painted as the donut.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["cheese", "oak", "frost", "shield", "pumpkin", "clock", "sun", "donut"];

    /// <summary>
    /// Exact, case-sensitive match: "Cheese" is not known.
    /// </summary>
    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>
    /// Does not check the name: "donut" has no case of its own and falls to the default, and so
    /// does any unlisted name, without an exception.
    /// </summary>
    public static Sprite Create(string name) => World(name switch
    {
        "cheese" => WorldArt.PaintTarget(name, Color.FromHex(0xFFE27A), Color.FromHex(0xF5C542), Color.FromHex(0xC8962A), (p, c) =>
        {
            // The fixed seed keeps the holes in the same places on every run; reordering the draws
            // below moves them.
            var rng = new RandomSource(3);
            for (int i = 0; i < 9; i++)
            {
                float a = rng.Range(0f, MathF.Tau);
                float d = rng.Range(40f, c - 80f);
                // The farthest hole lies at c - 80 and the widest has radius 34, so none reaches
                // beyond c - 46 from the centre.
                p.FillCircle(c + (MathF.Cos(a) * d), c + (MathF.Sin(a) * d), rng.Range(14f, 34f), Color.FromHex(0xD9A53A));
            }
        }),
        "oak" => WorldArt.PaintTarget(name, Color.FromHex(0xC7925A), Color.FromHex(0x9A6436), Color.FromHex(0x5E3A1C), (p, c) =>
        {
            p.FillEllipse(c - 60, c - 40, 22, 14, Color.FromHex(0x5E3A1C));
            p.FillEllipse(c + 60, c - 40, 22, 14, Color.FromHex(0x5E3A1C));
            p.Line(c - 70, c + 60, c + 70, c + 60, 14, Color.FromHex(0x5E3A1C));
        }),
        "frost" => WorldArt.PaintTarget(name, Color.FromHex(0xE6F7FF), Color.FromHex(0x9ED8F0), Color.FromHex(0x4C8FB8), (p, c) =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Six spokes, 60 degrees apart.
                float a = i * MathF.PI / 3f;
                p.Line(c, c, c + (MathF.Cos(a) * (c - 70)), c + (MathF.Sin(a) * (c - 70)), 12, Color.White.WithAlpha(0.85f));
            }
        }),
        "shield" => WorldArt.PaintTarget(name, Color.FromHex(0xD7DEE8), Color.FromHex(0x9AA7B8), Color.FromHex(0x56606E), (p, c) =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                p.FillCircle(c + (MathF.Cos(a) * (c - 60)), c + (MathF.Sin(a) * (c - 60)), 16, Color.FromHex(0x56606E));
            }

            p.FillPolygon(Star(c, c, 4, 110, 40), Palette.Gold);
        }),
        "pumpkin" => WorldArt.PaintTarget(name, Color.FromHex(0xFFB25A), Color.FromHex(0xF0822C), Color.FromHex(0xA9501A), (p, c) =>
        {
            // Smaller y is higher in the picture: the eyes peak at c - 90 and the mouth starts at
            // c + 40.
            p.FillPolygon([P(c - 90, c - 40), P(c - 40, c - 40), P(c - 65, c - 90)], Palette.Ink);
            p.FillPolygon([P(c + 90, c - 40), P(c + 40, c - 40), P(c + 65, c - 90)], Palette.Ink);
            p.FillPolygon([P(c - 110, c + 40), P(c + 110, c + 40), P(c + 70, c + 100), P(c - 70, c + 100)], Palette.Ink);
        }),
        "clock" => WorldArt.PaintTarget(name, Color.FromHex(0xFDF3D8), Color.FromHex(0xE7D3A1), Color.FromHex(0x8C6E3C), (p, c) =>
        {
            for (int i = 0; i < 12; i++)
            {
                // Twelve marks 30 degrees apart, each running from c - 90 out to c - 60.
                float a = i * MathF.PI / 6f;
                float r0 = c - 90;
                p.Line(c + (MathF.Cos(a) * r0), c + (MathF.Sin(a) * r0), c + (MathF.Cos(a) * (r0 + 30)), c + (MathF.Sin(a) * (r0 + 30)), 10, Palette.Ink);
            }

            p.Line(c, c, c, c - 150, 14, Palette.Ink);
            // The short hand: about 104 long against 150 for the upright one.
            p.Line(c, c, c + 100, c + 30, 14, Palette.Ink);
        }),
        "sun" => WorldArt.PaintTarget(name, Color.FromHex(0xFFE9A0), Color.FromHex(0xFFC83D), Color.FromHex(0xD98A1C), (p, c) =>
            p.FillPolygon(Star(c, c, 12, c - 70, c - 130), Color.FromHex(0xFF9F1C).WithAlpha(0.85f))),
        _ => WorldArt.PaintTarget(name, Color.FromHex(0xFFB6D0), Color.FromHex(0xF47FA8), Color.FromHex(0xB24A78), (p, c) =>
        {
            p.FillCircle(c, c, 90, Color.FromHex(0x5B3A29));
            var rng = new RandomSource(11);
            Color[] sprinkles = [Palette.Teal, Palette.Gold, Color.White, Palette.Leaf];
            for (int i = 0; i < 24; i++)
            {
                float a = rng.Range(0f, MathF.Tau);
                // Starting at 120, with up to about 20 of slant and half the 7 width, sprinkles
                // stay clear of the hole's radius of 90.
                float d = rng.Range(120f, c - 60f);
                float x = c + (MathF.Cos(a) * d);
                float y = c + (MathF.Sin(a) * d);
                p.Line(x, y, x + rng.Range(-14f, 14f), y + rng.Range(-14f, 14f), 7, sprinkles[i % sprinkles.Length]);
            }
        }),
    });
}

using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The ordinary target changes material as the levels climb, so the player feels the way covered: wood,
/// then stone, metal, ice, embers and crystal. Each material is painted while the level before it is played.
/// </summary>
internal static class TargetLooks
{
    /// <summary>The first level of each material after wood, in order.</summary>
    private static readonly int[] FirstLevels = [6, 11, 21, 31, 41];

    private static readonly Lazy<TargetLook>[] Looks =
    [
        new(() => new TargetLook(ArtLibrary.World.Target, ArtLibrary.World.Pieces)),
        new(() => Make("stone", 0xB3B8C4, 0x8E95A6, 0x5E6475, Stone)),
        new(() => Make("metal", 0xE8EEF5, 0xA9B6C6, 0x56606E, Metal)),
        new(() => Make("ice", 0xF0FBFF, 0xA8DDF2, 0x5C9CC2, Ice)),
        new(() => Make("ember", 0xFF9A4A, 0xC8432A, 0x5A1E1A, Ember)),
        new(() => Make("crystal", 0xE6C8FF, 0xA77BE0, 0x5B3A8F, Crystal)),
    ];

    /// <summary>Which material a level is played on: 0 is wood.</summary>
    public static int MaterialOf(int level)
    {
        int m = 0;
        while (m < FirstLevels.Length && level >= FirstLevels[m])
        {
            m++;
        }

        return m;
    }

    public static TargetLook ForLevel(int level) => Looks[MaterialOf(level)].Value;

    /// <summary>
    /// Paints the material of the level after this one on the thread pool, so its start finds it ready and
    /// the main thread makes no garbage; only the band coming next is held, not all of them from the start.
    /// </summary>
    public static void PaintNextAhead(int level)
    {
        Lazy<TargetLook> next = Looks[MaterialOf(level + 1)];
        if (!next.IsValueCreated)
        {
            Ahead.Run(() => _ = next.Value);
        }
    }

    private static TargetLook Make(string name, uint light, uint mid, uint dark, Action<Painter, float> decorate)
    {
        Color l = Color.FromHex(light);
        Color m = Color.FromHex(mid);
        Color d = Color.FromHex(dark);
        return new TargetLook(World(WorldArt.PaintTarget("target-" + name, l, m, d, decorate)), WorldArt.PaintPieces(name + "-piece", l, m, d));
    }

    private static void Stone(Painter p, float c)
    {
        Color crack = Color.FromHex(0x4A4F5E);
        p.Line(c - 120, c - 150, c - 40, c - 40, 8, crack);
        p.Line(c - 40, c - 40, c - 90, c + 60, 7, crack);
        p.Line(c + 60, c + 20, c + 170, c + 90, 8, crack);
        var rng = new RandomSource(5);
        for (int i = 0; i < 10; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            float r = rng.Range(60f, c - 80f);
            p.FillCircle(c + (MathF.Cos(a) * r), c + (MathF.Sin(a) * r), rng.Range(8f, 18f), Color.White.WithAlpha(0.18f));
        }
    }

    private static void Metal(Painter p, float c)
    {
        Color bolt = Color.FromHex(0x56606E);
        p.Line(c - (c - 60), c, c + (c - 60), c, 20, bolt.WithAlpha(0.45f));
        p.Line(c, c - (c - 60), c, c + (c - 60), 20, bolt.WithAlpha(0.45f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float x = c + (MathF.Cos(a) * (c - 52));
            float y = c + (MathF.Sin(a) * (c - 52));
            p.FillCircle(x, y, 11, bolt);
            p.FillCircle(x - 3, y - 3, 4, Color.White.WithAlpha(0.7f));
        }
    }

    private static void Ice(Painter p, float c)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = (i * MathF.Tau / 5f) + 0.3f;
            p.Line(c, c, c + (MathF.Cos(a) * (c - 60)), c + (MathF.Sin(a) * (c - 60)), 6, Color.White.WithAlpha(0.6f));
        }

        p.FillEllipse(c - 110, c - 120, 46, 18, Color.White.WithAlpha(0.55f));
        p.FillCircle(c + 130, c + 110, 10, Color.White.WithAlpha(0.8f));
    }

    private static void Ember(Painter p, float c)
    {
        Color glow = Color.FromHex(0xFFD36B);
        p.Line(c - 150, c - 60, c - 30, c - 10, 9, glow);
        p.Line(c - 30, c - 10, c + 40, c - 120, 8, glow);
        p.Line(c + 20, c + 60, c + 140, c + 120, 9, glow);
        p.Line(c - 60, c + 80, c - 120, c + 160, 7, glow);
        p.FillCircle(c, c, 60, Brush.Radial(Pictures.P(c, c), 60, glow.WithAlpha(0.8f), glow.WithAlpha(0f)));
    }

    private static void Crystal(Painter p, float c)
    {
        p.FillPolygon(Star(c, c, 6, c - 70, c - 150), Color.White.WithAlpha(0.22f));
        p.FillPolygon(Star(c, c, 6, 120, 60, -60f), Color.FromHex(0xF7E9FF).WithAlpha(0.5f));
    }
}

/*
 * Paints the playing field's pictures in code and wraps them as sprites whose pivots suit the way
 * objects are placed. The constructor paints the default set, while the static painters take
 * names, colours or a scale and can make variants without an instance. Drawing callbacks have y
 * downward, but pivots and PieceDirection have y upward, a difference PaintPieces has to bridge.
 * TargetRadius and PieceOffset tie the pictures to positions in the world, so painting and
 * placement must use the same values.
 */
using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>The pictures of the playing field, painted once when the game starts.</summary>
internal sealed class WorldArt
{
    /// <summary>The target's radius in world units; its outline collider uses the same.</summary>
    public const float TargetRadius = 1.3f;

    public WorldArt()
    {
        Target = World(PaintTarget("target", Palette.WoodLight, Palette.WoodMid, Palette.WoodDark));
        Pieces = PaintPieces("piece", Palette.WoodLight, Palette.WoodMid, Palette.WoodDark);
        // Pivots are fractions measured from the bottom left. This one is 0.08 of 150, or 12
        // pixels up, slightly inside the obstacle's base.
        Obstacle = World(PaintObstacle(), 0.5f, 0.08f);
        // 0.05 of 120 is 6 pixels, just where the apple's body ends (78 + 36 = 114 from the top),
        // so the apple stands on its position.
        Apple = World(PaintApple(), 0.5f, 0.05f);
        AppleHalf = World(PaintAppleHalf());
        Background = new Sprite(PaintBackground(), 64f, new Vector2(0.5f, 0.5f), "background");
        Ant = World(PaintAnt());
        // The white fades to nothing at radius 62, short of the edge at 64, so the square picture
        // shows no border.
        Glow = World(PaintWorld(128, 128, "glow", (p, w, h) => p.FillCircle(64, 64, 62, Brush.Radial(P(64, 64), 62, Color.White, Color.White.WithAlpha(0f)))));
    }

    public Sprite Target { get; }

    /// <summary>
    /// Indexed like PieceDirection. With piece q placed at PieceDirection(q) * PieceOffset from the
    /// target's centre, the corners of the four meet at that centre.
    /// </summary>
    public Sprite[] Pieces { get; }

    /// <summary>How far from the target's centre each broken piece stands.</summary>
    public const float PieceOffset = 0.4f;

    /// <summary>The direction of piece q from the target's centre: upper left, upper right, lower right, lower left.</summary>
    public static Vector2 PieceDirection(int q) => q switch
    {
        0 => Vector2.Normalize(new Vector2(-1f, 1f)),
        1 => Vector2.Normalize(new Vector2(1f, 1f)),
        2 => Vector2.Normalize(new Vector2(1f, -1f)),
        _ => Vector2.Normalize(new Vector2(-1f, -1f)),
    };

    public Sprite Obstacle { get; }

    public Sprite Apple { get; }

    public Sprite AppleHalf { get; }

    public Sprite Background { get; }

    public Sprite Ant { get; }

    public Sprite Glow { get; }

    public static Texture2D PaintTarget(string name, Color light, Color mid, Color dark, Action<Painter, float>? decorate = null)
    {
        // The extra 16 pixels leave 8 on each side beyond the collider's radius; the painted rim
        // below uses 4 of them.
        int size = (int)(TargetRadius * 2f * WorldPixelsPerUnit) + 16;
        return PaintWorld(size, size, name, (p, w, h) =>
        {
            float c = w / 2f;
            float r = (TargetRadius * WorldPixelsPerUnit) + 4f;
            p.FillCircle(c, c + 10f, r, Palette.Ink.WithAlpha(0.35f));
            p.FillCircle(c, c, r, dark);
            p.FillCircle(c, c, r - 18f, Brush.Radial(P(c - (r * 0.3f), c - (r * 0.3f)), r * 1.4f, light, mid));
            for (int i = 1; i <= 4; i++)
            {
                p.StrokeCircle(c, c, (r - 18f) * i / 5f, 5f, dark.WithAlpha(0.35f));
            }

            p.FillCircle(c, c, 16f, dark.WithAlpha(0.7f));
            // Decorations lie over the rings and under the last rim stroke, which covers what
            // reaches the rim. The callback gets c, the disc's centre on both axes.
            decorate?.Invoke(p, c);
            p.StrokeCircle(c, c, r - 2f, 6f, Palette.Ink.WithAlpha(0.5f));
        });
    }

    /// <summary>Knife pictures point up with the tip at the top; the object's position is the knife's middle.</summary>
    public static Texture2D PaintKnife(string name, Color blade, Color bladeShade, Color handle, Color handleShade, Color guard, float bladeWidth = 0.5f)
    {
        const int knifeWidth = 80;
        const int knifeHeight = 320;
        return PaintWorld(knifeWidth, knifeHeight, name, (p, w, h) =>
        {
            float cx = w / 2f;
            float bw = w * bladeWidth;
            // The blade takes the top 56 percent, 179.2 of 320. Guard, handle and grip lines are
            // measured from here, so they move with it.
            float bladeBottom = h * 0.56f;
            Vector2[] bladeShape = KnifeShapes.Blade(name, w, h, bladeWidth, bladeBottom);
            p.FillPolygon(bladeShape, Brush.Horizontal(cx - (bw / 2f), blade, cx + (bw / 2f), bladeShade));
            p.Line(cx, h * 0.1f, cx, bladeBottom - 6f, 3f, Color.White.WithAlpha(0.55f));
            p.FillRoundedRect(6f, bladeBottom - 4f, w - 12f, 22f, 10f, guard);
            p.FillRoundedRect(cx - 17f, bladeBottom + 14f, 34f, h - bladeBottom - 20f, 14f, Brush.Horizontal(cx - 17f, handle, cx + 17f, handleShade));
            for (int i = 0; i < 3; i++)
            {
                float y = bladeBottom + 44f + (i * 32f);
                p.Line(cx - 12f, y, cx + 12f, y, 4f, handleShade.WithAlpha(0.8f));
            }

            p.FillCircle(cx, h - 12f, 12f, guard);
            p.Outline(Palette.Ink.WithAlpha(0.85f), 3f);
        });
    }

    /// <summary>A knife picture as an interface icon: white, so a tint colours it.</summary>
    public static Texture2D PaintKnifeIcon() => Paint(40, 120, "knife-icon", (p, w, h) =>
    {
        p.FillPolygon([P(20, 2), P(32, 20), P(32, 66), P(8, 66), P(8, 20)], Color.White);
        p.FillRoundedRect(2, 64, 36, 10, 5, Color.White);
        p.FillRoundedRect(12, 74, 16, 44, 8, Color.White);
    });

    /// <summary>The four quarters a target of these colours breaks into.</summary>
    public static Sprite[] PaintPieces(string name, Color light, Color mid, Color dark)
    {
        var pieces = new Sprite[4];
        int size = (int)(TargetRadius * WorldPixelsPerUnit) + 12;
        for (int q = 0; q < 4; q++)
        {
            // The callback needs this turn's q. The loop variable is shared by all turns, so a
            // callback run later would read its last value.
            int quarter = q;
            Texture2D t = PaintWorld(size, size, name + q, (p, w, h) =>
            {
                // Quarter q covers the corner of the disc whose centre is the texture corner it touches.
                float cx = quarter is 0 or 3 ? w - 6f : 6f;
                float cy = quarter is 0 or 1 ? h - 6f : 6f;
                float r = w - 14f;
                var wedge = new Vector2[14];
                wedge[0] = P(cx, cy);
                // With y downward, angles grow clockwise: quarter 0 sweeps from 180 degrees, left,
                // to 270, up.
                float start = quarter switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f };
                // Thirteen points in steps of 7.5 degrees span the arc from 0 to 90; with the
                // corner they fill the 14 slots.
                for (int i = 0; i < 13; i++)
                {
                    float a = (start + (i * 90f / 12f)) * MathF.PI / 180f;
                    wedge[i + 1] = P(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
                }

                p.FillPolygon(wedge, Brush.Radial(P(cx, cy), r, light, mid));
                p.StrokePolygon(wedge, 6f, dark);
            });
            // The pivot sits a little way into the wedge, where the piece object stands, so the push from
            // the target's centre sends each piece off in its own direction.
            Vector2 dir = PieceDirection(q) * PieceOffset * WorldPixelsPerUnit;
            float cornerX = q is 0 or 3 ? size - 6f : 6f;
            // Measured from the bottom, unlike cy above: for quarter 0 the same corner is h - 6
            // there and 6 here. Adding dir, whose y points up, then moves the pivot into the
            // wedge.
            float cornerY = q is 0 or 1 ? 6f : size - 6f;
            pieces[q] = World(t, (cornerX + dir.X) / size, (cornerY + dir.Y) / size);
        }

        return pieces;
    }

    private static Texture2D PaintObstacle() => PaintWorld(110, 150, "obstacle", (p, w, h) =>
    {
        p.FillPolygon([P(8, h - 6), P(30, 50), P(55, 6), P(80, 46), P(102, h - 6)], Brush.Vertical(0, Palette.Stone, h, Palette.StoneShade));
        p.Line(55, 20, 50, 90, 4, Color.White.WithAlpha(0.35f));
        p.Outline(Palette.Ink.WithAlpha(0.9f), 3f);
    });

    /// <summary>The apple, the game's coin; <paramref name="scale"/> 1 is the size it has on the target's rim.</summary>
    public static Texture2D PaintApple(string name = "apple", float scale = 1f) =>
        PaintWorld((int)(110 * scale), (int)(120 * scale), name, (p, w, h) =>
        {
            // Positions and sizes scale by s, while the outline stays 3 wide at any scale. A scale
            // of 0.5 gives a picture of 55 by 60.
            float s = scale;
            float cx = w / 2f;
            p.FillCircle(cx - (16 * s), 72 * s, 36 * s, Palette.AppleRed);
            p.FillCircle(cx + (16 * s), 72 * s, 36 * s, Palette.AppleRed);
            p.FillEllipse(cx, 78 * s, 48 * s, 36 * s, Brush.Radial(P(cx - (18 * s), 58 * s), 70 * s, Color.FromHex(0xFF6B5E), Palette.AppleShade));
            p.FillEllipse(cx - (18 * s), 60 * s, 9 * s, 14 * s, Color.White.WithAlpha(0.55f));
            p.Line(cx, 40 * s, cx + (4 * s), 18 * s, 6 * s, Palette.WoodDark);
            p.FillEllipse(cx + (18 * s), 22 * s, 16 * s, 8 * s, Palette.Leaf);
            p.Outline(Palette.Ink.WithAlpha(0.85f), 3f);
        });

    private static Texture2D PaintAppleHalf() => PaintWorld(60, 60, "apple-half", (p, w, h) =>
    {
        p.FillCircle(30, 30, 26, Palette.AppleRed);
        p.FillCircle(30, 30, 19, Palette.Cream);
        p.FillEllipse(30, 30, 4, 7, Palette.WoodDark);
    });

    private static Texture2D PaintBackground() => Paint(360, 640, "background", (p, w, h) =>
    {
        p.FillRoundedRect(0, 0, w, h, 0, Brush.Vertical(0, Palette.SkyTop, h, Palette.SkyBottom));
        p.FillCircle(w * 0.5f, h * 0.36f, 170, Brush.Radial(P(w * 0.5f, h * 0.36f), 170, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0f)));
        // A source of its own with a fixed seed paints the same stars each time. Each star draws
        // x, y, radius and then alpha, so a change in that order alters the whole sky.
        var rng = new RandomSource(7);
        for (int i = 0; i < 40; i++)
        {
            p.FillCircle(rng.Range(0f, w), rng.Range(0f, h * 0.7f), rng.Range(0.8f, 2f), Color.White.WithAlpha(rng.Range(0.2f, 0.6f)));
        }

        // The hill's top is at 640 + 40 - 150 = 530, below the lowest star centre at 0.7 * 640 =
        // 448.
        p.FillEllipse(w * 0.5f, h + 40, w * 0.9f, 150, Color.FromHex(0x2B2247));
    });

    private static Texture2D PaintAnt() => PaintWorld(64, 40, "ant", (p, w, h) =>
    {
        p.FillCircle(14, 22, 9, Palette.Ink);
        p.FillCircle(30, 22, 7, Palette.Ink);
        p.FillCircle(46, 20, 8, Palette.Ink);
        // Three pairs of legs start at x 20, 30 and 40. The ant faces right, where its feeler and
        // eye are.
        for (int i = 0; i < 3; i++)
        {
            float x = 20 + (i * 10);
            p.Line(x, 24, x - 6, 38, 2.5f, Palette.Ink);
            p.Line(x, 24, x + 6, 38, 2.5f, Palette.Ink);
        }

        p.Line(50, 14, 58, 4, 2, Palette.Ink);
        p.FillCircle(49, 18, 2, Color.White);
    });
}

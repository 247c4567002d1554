/*
 * Paints the bug pictures and scene props and holds them as world sprites, all made together by
 * the constructor on the first read of Shared. Each painter goes through PaintWorld, which takes
 * its pixel density from Pictures.WorldDensity at that moment, so the density has to be chosen
 * before Shared is first read. World divides by that same density, so a picture keeps its size in
 * the scene at 256 designed pixels to a unit. Coordinates in the draw callbacks are designed
 * pixels with y running down, and w and h are the designed size. Later shapes cover earlier ones,
 * so the order of the calls is part of each picture.
 */
using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The pictures of the bug chase and of the themed scenes' props, painted once per process on first use.
/// Bugs are seen from above with their heads at the top of the picture, which is the way they move.
/// </summary>
internal sealed class SideArt
{
    /// <summary>
    /// The beetle and the marker of a colour are both painted from this one value, which keeps the
    /// pair matching.
    /// </summary>
    public static readonly Color GreenBug = Color.FromHex(0x4FC46A);
    public static readonly Color PinkBug = Color.FromHex(0xFF6FB5);
    public static readonly Color RedBug = Color.FromHex(0xE8413C);

    /// <summary>
    /// The factory runs once even when several threads ask, and an exception from it is kept and
    /// thrown again on later reads.
    /// </summary>
    private static readonly Lazy<SideArt> Painted = new(() => new SideArt());

    /// <summary>
    /// The last two arguments of World are the pivot as fractions of the picture. Standing props
    /// use y 0, their bottom edge; the vine, the icicles and the anchor hang and use y 1, their top
    /// edge. A painter that moves its base or its hanging point away from that edge makes the prop
    /// float.
    /// </summary>
    private SideArt()
    {
        Ant = World(PaintAnt());
        Green = Bug("green", GreenBug);
        Pink = Bug("pink", PinkBug);
        Red = Bug("red", RedBug);
        Tower = World(PaintTower(), 0.5f, 0f);
        // 0.04 of the designed width of 160 is 6.4, which falls on the pole painted at x 6.
        Flag = World(PaintFlag(), 0.04f, 0.5f);
        Torch = World(PaintTorch(), 0.5f, 0f);
        Vine = World(PaintVine(), 0.5f, 1f);
        Leaves = World(PaintLeaves(), 0.5f, 0f);
        Flower = World(PaintFlower());
        Butterfly = World(PaintButterfly());
        Snowflake = World(PaintSnowflake());
        Icicles = World(PaintIcicles(), 0.5f, 1f);
        Drift = World(PaintDrift(), 0.5f, 0f);
        Eye = World(PaintEye());
        Tentacle = World(PaintTentacle(), 0.5f, 0f);
        Anchor = World(PaintAnchor(), 0.5f, 1f);
        Parrot = World(PaintParrot(), 0.5f, 0f);
        Chest = World(PaintChest(), 0.5f, 0f);
        Gull = World(PaintGull());
        Sun = World(PaintSun());
    }

    public static SideArt Shared => Painted.Value;

    public Sprite Ant { get; }

    public BugPictures Green { get; }

    public BugPictures Pink { get; }

    public BugPictures Red { get; }

    public Sprite Tower { get; }

    /// <summary>Its pivot is on the pole, so a turn about the vertical axis folds it toward the pole.</summary>
    public Sprite Flag { get; }

    public Sprite Torch { get; }

    public Sprite Vine { get; }

    public Sprite Leaves { get; }

    public Sprite Flower { get; }

    public Sprite Butterfly { get; }

    public Sprite Snowflake { get; }

    public Sprite Icicles { get; }

    public Sprite Drift { get; }

    public Sprite Eye { get; }

    public Sprite Tentacle { get; }

    public Sprite Anchor { get; }

    public Sprite Parrot { get; }

    public Sprite Chest { get; }

    public Sprite Gull { get; }

    public Sprite Sun { get; }

    /// <summary>
    /// The suffixes give six different names. Without them the three beetles, all 76 x 92, would
    /// share a key in Paint, and the repeated ones would be painted at each start instead of read
    /// from the cache.
    /// </summary>
    private static BugPictures Bug(string name, Color shell) =>
        new(World(PaintBeetle(name + "-bug", shell)), World(PaintMarker(name + "-marker", shell)));

    /// <summary>
    /// Scales the three colour channels and keeps alpha, so a factor of 0.7 leaves 70 percent of
    /// each; factors below 1 darken.
    /// </summary>
    private static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Texture2D PaintAnt() => PaintWorld(56, 84, "chase-ant", (p, w, h) =>
    {
        Color body = Color.FromHex(0x2A1E1A);
        // Hips sit at y 36, 45 and 54 and feet at 28, 45 and 62, so the front legs reach forward,
        // the middle ones go straight out and the back ones trail. They come first so that the
        // body covers where they meet at x 28.
        for (int i = 0; i < 3; i++)
        {
            float y = 36 + (i * 9);
            p.Line(28, y, 6, y - 8 + (i * 8), 3f, body);
            p.Line(28, y, 50, y - 8 + (i * 8), 3f, body);
        }

        p.Line(24, 14, 14, 2, 2.5f, body);
        p.Line(32, 14, 42, 2, 2.5f, body);
        p.FillCircle(28, 18, 9, body);
        p.FillEllipse(28, 40, 7, 10, body);
        // The brush centre lies up and to the left of the ellipse's own centre, which puts the
        // light on that side.
        p.FillEllipse(28, 64, 12, 16, Brush.Radial(P(24, 58), 18, Color.FromHex(0x5A4036), body));
        p.FillCircle(24, 16, 2.2f, Color.White.WithAlpha(0.8f));
        p.FillCircle(32, 16, 2.2f, Color.White.WithAlpha(0.8f));
    });

    private static Texture2D PaintBeetle(string name, Color shell) => PaintWorld(76, 92, name, (p, w, h) =>
    {
        Color ink = Palette.Ink;
        // The same splay as the ant's legs: hips at 40, 56 and 72, feet at 34, 56 and 78, mirrored
        // about x 38.
        for (int i = 0; i < 3; i++)
        {
            float y = 40 + (i * 16);
            p.Line(38, y, 6, y - 6 + (i * 6), 4f, ink);
            p.Line(38, y, 70, y - 6 + (i * 6), 4f, ink);
        }

        p.Line(32, 16, 22, 3, 3f, ink);
        p.Line(44, 16, 54, 3, 3f, ink);
        p.FillEllipse(38, 20, 14, 11, ink);
        // The shell starts at y 26 and the head reaches down to 31, so painting the shell second
        // tucks the head under it.
        p.FillEllipse(38, 56, 25, 30, Brush.Radial(P(30, 44), 40, Color.Lerp(shell, Color.White, 0.35f), Darker(shell, 0.7f)));
        p.Line(38, 30, 38, 84, 2.5f, Darker(shell, 0.45f));
        p.FillCircle(29, 52, 4.5f, Darker(shell, 0.45f));
        p.FillCircle(47, 52, 4.5f, Darker(shell, 0.45f));
        p.FillCircle(31, 70, 3.5f, Darker(shell, 0.45f));
        p.FillCircle(45, 70, 3.5f, Darker(shell, 0.45f));
        p.FillEllipse(30, 40, 5, 8, Color.White.WithAlpha(0.45f));
        // Outline is given a colour and a width but no shape, so it is called once, after the
        // shapes it has to surround.
        p.Outline(ink.WithAlpha(0.85f), 2.5f);
    });

    /// <summary>A badge in the bug's colour with a star: shown where a bug of that colour came home.</summary>
    private static Texture2D PaintMarker(string name, Color colour) => PaintWorld(112, 112, name, (p, w, h) =>
    {
        p.FillCircle(56, 56, 50, Brush.Radial(P(56, 56), 50, colour.WithAlpha(0.45f), colour.WithAlpha(0f)));
        p.Ring(56, 56, 40, 31, Brush.Radial(P(46, 46), 48, Color.Lerp(colour, Color.White, 0.4f), Darker(colour, 0.75f)));
        // A radius of 29 inside the ring's inner 31 leaves a thin gap where the glow shows.
        p.FillCircle(56, 56, 29, Palette.Cream.WithAlpha(0.9f));
        // With a tip up, the star reaches 22 above its centre but only about 18 below, so the
        // centre is set at 57 instead of 56 to make it look level in the badge.
        p.FillPolygon(Star(56, 57, 5, 22, 9), colour);
        p.StrokeCircle(56, 56, 40, 3f, Palette.Ink.WithAlpha(0.7f));
    });

    private static Texture2D PaintTower() => PaintWorld(240, 660, "tower", (p, w, h) =>
    {
        Color stone = Color.FromHex(0x6E6480);
        Color shade = Color.FromHex(0x463D57);
        p.FillRoundedRect(30, 120, 180, h - 120, 6, Brush.Horizontal(30, stone, 210, shade));
        p.FillRoundedRect(14, 96, 212, 40, 6, stone);
        // The four blocks start at 14, 72, 130 and 188; the last ends at 226, flush with the
        // ledge, and their feet at y 104 overlap the ledge's top at 96.
        for (int i = 0; i < 4; i++)
        {
            p.FillRoundedRect(14 + (i * 58), 60, 38, 44, 4, stone);
        }

        for (int row = 0; row < 9; row++)
        {
            float y = 170 + (row * 52);
            p.Line(32, y, 208, y, 3, shade.WithAlpha(0.7f));
            // The upright joint switches between x 90 and 150 from row to row, which gives the
            // staggered look of laid stone.
            float x = row % 2 == 0 ? 90 : 150;
            p.Line(x, y, x, y + 52, 3, shade.WithAlpha(0.7f));
        }

        // The window and the door come after the joints so that no stone lines run across them.
        p.FillRoundedRect(96, 200, 48, 84, 24, Color.FromHex(0xFFCB6B));
        p.FillRoundedRect(104, 212, 32, 66, 16, Color.FromHex(0xFFE7A8));
        p.FillRoundedRect(84, h - 120, 72, 120, 36, Color.FromHex(0x2A2236));
        p.Outline(Palette.Ink.WithAlpha(0.8f), 3f);
    });

    private static Texture2D PaintFlag() => PaintWorld(160, 110, "flag", (p, w, h) =>
    {
        p.Line(6, 4, 6, h - 4, 6, Palette.WoodDark);
        // The cloth starts at x 9, the edge of a pole 6 wide at x 6. The point (96, 50) cuts in
        // between the two tips and makes the swallowtail.
        ReadOnlySpan<Vector2> cloth = [P(9, 10), P(90, 18), P(152, 34), P(96, 50), P(150, 70), P(9, 64)];
        p.FillPolygon(cloth, Brush.Horizontal(9, Color.FromHex(0xC9344A), 152, Color.FromHex(0x8E1F3A)));
        p.FillPolygon(Star(48, 37, 5, 14, 6), Palette.Gold);
        p.Outline(Palette.Ink.WithAlpha(0.8f), 2.5f);
    });

    private static Texture2D PaintTorch() => PaintWorld(56, 140, "torch", (p, w, h) =>
    {
        p.FillPolygon([P(18, 60), P(38, 60), P(32, h - 4), P(24, h - 4)], Brush.Horizontal(18, Palette.WoodMid, 38, Palette.WoodDark));
        p.FillRoundedRect(12, 52, 32, 14, 5, Palette.StoneShade);
        // The flame reaches down to y 54, just over the rim of the cup at 52, so no gap shows
        // between them.
        p.FillPolygon([P(28, 4), P(44, 34), P(38, 54), P(18, 54), P(12, 34)], Brush.Vertical(4, Color.FromHex(0xFFE08A), 54, Palette.Accent));
        p.FillPolygon([P(28, 22), P(36, 40), P(28, 52), P(20, 40)], Color.FromHex(0xFFF6D0));
    });

    private static Texture2D PaintVine() => PaintWorld(200, 580, "vine", (p, w, h) =>
    {
        Color stem = Color.FromHex(0x2F6B2F);
        var path = new Vector2[12];
        for (int i = 0; i < path.Length; i++)
        {
            // t runs from 0 to 1, so the stem goes from y 4 to 544 while 9 radians of sine swing
            // it about one and a half times, up to 40 to each side.
            float t = i / (float)(path.Length - 1);
            path[i] = P(100 + (MathF.Sin(t * 9f) * 40f), 4 + (t * (h - 40)));
        }

        p.StrokePolygon(path, 10, stem, closed: false);
        // Starts at 1 so that the point where the vine hangs carries no leaf; odd points get
        // theirs on the left, even ones on the right. A leaf reaches 50 from the stem, so with the
        // sway it stays within 90 of the middle of a picture 200 wide.
        for (int i = 1; i < path.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            Vector2 at = path[i];
            p.FillEllipse(at.X + (side * 26), at.Y + 6, 24, 12, Brush.Horizontal(at.X, Palette.Leaf, at.X + (side * 50), stem));
            p.Line(at.X, at.Y, at.X + (side * 40), at.Y + 6, 2, stem);
        }

        p.Outline(Palette.Ink.WithAlpha(0.6f), 2f);
    });

    private static Texture2D PaintLeaves() => PaintWorld(300, 210, "leaves", (p, w, h) =>
    {
        Color dark = Color.FromHex(0x1F5A2A);
        float[] angles = [-150f, -125f, -100f, -75f, -50f, -25f];
        for (int i = 0; i < angles.Length; i++)
        {
            // Negative angles point up because y runs down. The tips lie on an ellipse 140 wide
            // and 190 high to each side of the bottom centre, where the leaves meet.
            float a = angles[i] * MathF.PI / 180f;
            var tip = P(150 + (MathF.Cos(a) * 140), h + (MathF.Sin(a) * 190));
            // The leaf direction turned by a quarter, 30 long; added to and taken from the middle,
            // it makes a four-cornered leaf about 60 across.
            var side = P(-MathF.Sin(a) * 30, MathF.Cos(a) * 30);
            var mid = P((150 + tip.X) / 2f, (h + tip.Y) / 2f);
            ReadOnlySpan<Vector2> leaf = [P(150, h), mid + side, tip, mid - side];
            p.FillPolygon(leaf, Brush.Linear(P(150, h), dark, tip, i % 2 == 0 ? Palette.Leaf : Color.FromHex(0x3E9B45)));
            p.Line(150, h, tip.X, tip.Y, 2.5f, dark);
        }

        p.Outline(Palette.Ink.WithAlpha(0.6f), 2f);
    });

    private static Texture2D PaintFlower() => PaintWorld(130, 130, "flower", (p, w, h) =>
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            // The brush is centred on the flower, not on the petal, so the colour deepens outward
            // across the whole bloom. Petals 22 in radius stand 32 apart and so overlap.
            p.FillEllipse(65 + (MathF.Cos(a) * 32), 65 + (MathF.Sin(a) * 32), 22, 22, Brush.Radial(P(65, 65), 70, Color.FromHex(0xFFB3D9), Color.FromHex(0xE84B8A)));
        }

        // Hides the inner ends of the petals, which reach to within 10 of the centre.
        p.FillCircle(65, 65, 20, Brush.Radial(P(58, 58), 26, Color.FromHex(0xFFF08A), Palette.Gold));
        p.Outline(Palette.Ink.WithAlpha(0.7f), 2.5f);
    });

    private static Texture2D PaintButterfly() => PaintWorld(100, 84, "butterfly", (p, w, h) =>
    {
        Color wing = Color.FromHex(0xFFB13D);
        p.FillEllipse(30, 30, 26, 22, Brush.Radial(P(34, 34), 30, Palette.Cream, wing));
        p.FillEllipse(70, 30, 26, 22, Brush.Radial(P(66, 34), 30, Palette.Cream, wing));
        p.FillEllipse(34, 60, 16, 14, wing);
        p.FillEllipse(66, 60, 16, 14, wing);
        // Painted over the wings, whose upper pair crosses the middle at x 50.
        p.FillCapsule(50, 18, 50, 72, 8, Palette.Ink);
        p.Line(48, 18, 40, 4, 2, Palette.Ink);
        p.Line(52, 18, 60, 4, 2, Palette.Ink);
        p.Outline(Palette.Ink.WithAlpha(0.8f), 2f);
    });

    private static Texture2D PaintSnowflake() => PaintWorld(128, 128, "snowflake", (p, w, h) =>
    {
        Color ice = Color.FromHex(0xEAF8FF);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var dir = P(MathF.Cos(a), MathF.Sin(a));
            var side = P(-dir.Y, dir.X);
            p.Line(64, 64, 64 + (dir.X * 56), 64 + (dir.Y * 56), 7, ice);
            for (int k = 1; k <= 2; k++)
            {
                // Twigs leave the arm at 32 and 44 from the centre. Each goes 14 sideways and 8.4
                // outward, so the outer pair ends at 52.4, short of the arm's tip at 56.
                Vector2 at = P(64, 64) + (dir * (20 + (k * 12)));
                p.Line(at.X, at.Y, at.X + (((dir * 0.6f) + side).X * 14), at.Y + (((dir * 0.6f) + side).Y * 14), 5, ice);
                p.Line(at.X, at.Y, at.X + (((dir * 0.6f) - side).X * 14), at.Y + (((dir * 0.6f) - side).Y * 14), 5, ice);
            }
        }

        p.FillCircle(64, 64, 9, Color.White);
        p.Outline(Color.FromHex(0x5D8FB8).WithAlpha(0.8f), 2.5f);
    });

    private static Texture2D PaintIcicles() => PaintWorld(380, 150, "icicles", (p, w, h) =>
    {
        p.FillRoundedRect(0, 0, w, 26, 12, Color.FromHex(0xF4FBFF));
        // A fixed seed of its own gives the same row of lengths whenever the picture has to be
        // painted again, for instance when its stored copy is damaged.
        var rng = new RandomSource(11);
        // Eleven icicles, from x 12 to 352. The value drawn is the y of the tip, 50 to 142, not a
        // length from the bar, and the bases at y 18 are inside the bar, which ends at 26.
        for (float x = 12; x < w - 10; x += 34)
        {
            float length = rng.Range(50f, h - 8f);
            p.FillPolygon([P(x - 14, 18), P(x + 14, 18), P(x + 1, length)], Brush.Vertical(18, Color.FromHex(0xF4FBFF), length, Color.FromHex(0x9FD3F0)));
        }

        p.Outline(Color.FromHex(0x5D8FB8).WithAlpha(0.7f), 2f);
    });

    private static Texture2D PaintDrift() => PaintWorld(380, 130, "snow-drift", (p, w, h) =>
    {
        // One brush for the three mounds keeps the shade equal at a given height, so they read as
        // one heap.
        Brush snow = Brush.Vertical(20, Color.White, h, Color.FromHex(0xC7E4F5));
        // Centred on the bottom edge, so only the upper half falls inside the picture and the
        // drift sits flat on the ground; the third mound fills the dip between the first two.
        p.FillEllipse(110, h, 120, 90, snow);
        p.FillEllipse(260, h, 140, 70, snow);
        p.FillEllipse(190, h - 10, 80, 60, snow);
        p.Outline(Color.FromHex(0x5D8FB8).WithAlpha(0.6f), 2f);
    });

    private static Texture2D PaintEye() => PaintWorld(120, 84, "eye", (p, w, h) =>
    {
        p.FillEllipse(60, 42, 54, 34, Brush.Radial(P(52, 34), 60, Color.FromHex(0xFFF8E0), Color.FromHex(0xD9C89A)));
        p.FillCircle(62, 44, 22, Brush.Radial(P(58, 40), 24, Color.FromHex(0xC6FF5E), Color.FromHex(0x5E9E1E)));
        p.FillEllipse(62, 44, 6, 18, Palette.Ink);
        p.FillCircle(54, 36, 5, Color.White.WithAlpha(0.85f));
        p.Outline(Color.FromHex(0x2A0F2E), 4f);
    });

    private static Texture2D PaintTentacle() => PaintWorld(130, 500, "tentacle", (p, w, h) =>
    {
        Color skin = Color.FromHex(0x8E3FA6);
        Color belly = Color.FromHex(0xE7A1E0);
        const int n = 16;
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            // The sway is multiplied by t, so the root stays at x 65, the middle of the picture
            // and its pivot, while the tip ends near x 39.
            float cx = 65 + (MathF.Sin(t * 4.2f) * 30 * t);
            // Half the width: 46 at the root, 4 at the tip.
            float half = 4 + ((1 - t) * 42);
            float y = h - (t * (h - 8));
            left[i] = P(cx - half, y);
            // Filled from the back so that the joined outline goes up the left side, over the tip
            // and down the right. In the same order as the left side, the polygon would cross
            // itself.
            right[n - 1 - i] = P(cx + half, y);
        }

        var outline = new Vector2[n * 2];
        left.CopyTo(outline, 0);
        right.CopyTo(outline, n);
        p.FillPolygon(outline, Brush.Horizontal(15, skin, 115, Darker(skin, 0.6f)));
        // Six suckers at points 1 to 11, none near the thin tip. The lines for t and cx repeat
        // those of the outline loop and have to change with them, or the suckers drift off the
        // arm.
        for (int i = 1; i < n - 3; i += 2)
        {
            float t = i / (float)(n - 1);
            float cx = 65 + (MathF.Sin(t * 4.2f) * 30 * t);
            p.FillCircle(cx - 6, h - (t * (h - 8)), 3 + ((1 - t) * 8), belly);
        }

        p.Outline(Color.FromHex(0x2A0F2E), 3f);
    });

    private static Texture2D PaintAnchor() => PaintWorld(170, 260, "anchor", (p, w, h) =>
    {
        Brush iron = Brush.Horizontal(20, Color.FromHex(0x8C96A6), 150, Color.FromHex(0x4C5566));
        p.Line(85, 0, 85, 40, 5, Color.FromHex(0xC9A66B));
        p.Ring(85, 52, 18, 9, iron);
        p.FillCapsule(85, 66, 85, 228, 16, iron);
        p.FillCapsule(48, 96, 122, 96, 14, iron);
        var arc = new Vector2[13];
        for (int i = 0; i < arc.Length; i++)
        {
            // From 20 to 160 degrees with y down, the curve runs from the right end through the
            // bottom at (85, 230) to the left end, so arc[0] is the right tip and arc[^1] the
            // left.
            float a = (20f + (i * 140f / 12f)) * MathF.PI / 180f;
            arc[i] = P(85 + (MathF.Cos(a) * 66), 168 + (MathF.Sin(a) * 62));
        }

        p.StrokePolygon(arc, 14, iron, closed: false);
        // The two flukes mirror each other: the x offsets change sign and the y offsets stay, so
        // an edit to one needs the same edit to the other.
        p.FillPolygon([P(arc[0].X + 12, arc[0].Y - 22), P(arc[0].X + 14, arc[0].Y + 8), P(arc[0].X - 12, arc[0].Y)], iron);
        p.FillPolygon([P(arc[^1].X - 12, arc[^1].Y - 22), P(arc[^1].X - 14, arc[^1].Y + 8), P(arc[^1].X + 12, arc[^1].Y)], iron);
        p.Outline(Palette.Ink.WithAlpha(0.8f), 2.5f);
    });

    private static Texture2D PaintParrot() => PaintWorld(130, 200, "parrot", (p, w, h) =>
    {
        Color red = Color.FromHex(0xE8413C);
        p.FillRoundedRect(20, h - 22, 90, 14, 7, Palette.WoodDark);
        // The tail comes after the perch and crosses in front of it, from y 150 to 196 over a bar
        // that starts at 178.
        p.FillPolygon([P(52, 150), P(78, 150), P(84, 196), P(60, 196)], Color.FromHex(0x2E7BD6));
        p.FillEllipse(64, 112, 34, 48, Brush.Radial(P(56, 100), 50, Color.FromHex(0xFF6B5E), red));
        p.FillEllipse(78, 118, 18, 36, Brush.Vertical(90, Palette.Gold, 150, Color.FromHex(0x3CB371)));
        p.FillCircle(62, 52, 28, red);
        p.FillPolygon([P(36, 44), P(16, 60), P(34, 72)], Palette.Gold);
        p.FillCircle(54, 46, 9, Color.White);
        p.FillCircle(52, 46, 4, Palette.Ink);
        p.Line(56, h - 22, 52, h - 34, 4, Palette.Ink);
        p.Line(72, h - 22, 74, h - 34, 4, Palette.Ink);
        p.Outline(Palette.Ink.WithAlpha(0.85f), 2.5f);
    });

    private static Texture2D PaintChest() => PaintWorld(210, 160, "chest", (p, w, h) =>
    {
        p.FillRoundedRect(8, 58, 194, 96, 8, Brush.Vertical(58, Palette.WoodMid, 154, Palette.WoodDark));
        // The lid ends at y 66, eight below the top of the box, so the two join without a gap; the
        // coins follow so that they lie over it.
        p.FillRoundedRect(8, 10, 194, 56, 28, Brush.Vertical(10, Palette.WoodLight, 66, Palette.WoodMid));
        p.FillCircle(70, 34, 8, Palette.Gold);
        p.FillCircle(100, 22, 10, Palette.Gold);
        p.FillCircle(138, 32, 8, Palette.Gold);
        p.FillRoundedRect(26, 58, 14, 96, 3, Palette.Gold);
        p.FillRoundedRect(170, 58, 14, 96, 3, Palette.Gold);
        p.FillRoundedRect(90, 64, 30, 36, 6, Palette.Gold);
        p.FillCircle(105, 80, 5, Palette.Ink);
        p.Outline(Palette.Ink.WithAlpha(0.85f), 3f);
    });

    private static Texture2D PaintGull() => PaintWorld(130, 64, "gull", (p, w, h) =>
    {
        // The upper edge runs left to right and the lower edge back, 12 below it at the bends, so
        // the wings narrow to points at both ends.
        p.FillPolygon([P(4, 20), P(40, 14), P(65, 36), P(90, 14), P(126, 20), P(90, 26), P(65, 48), P(40, 26)], Brush.Vertical(10, Color.White, 48, Color.FromHex(0xC6D2DC)));
        p.FillEllipse(65, 38, 12, 9, Color.White);
        p.FillPolygon([P(62, 46), P(68, 46), P(65, 58)], Palette.Gold);
        p.Outline(Palette.Ink.WithAlpha(0.7f), 2f);
    });

    private static Texture2D PaintSun() => PaintWorld(170, 170, "sun", (p, w, h) =>
    {
        p.FillCircle(85, 85, 82, Brush.Radial(P(85, 85), 82, Color.FromHex(0xFFE9A0).WithAlpha(0.6f), Color.FromHex(0xFFE9A0).WithAlpha(0f)));
        // The notches between the rays reach in to 44, and the disc of 42 painted next stays just
        // inside them, so a narrow band of the star's colour surrounds it.
        p.FillPolygon(Star(85, 85, 12, 64, 44), Color.FromHex(0xFFC83D));
        p.FillCircle(85, 85, 42, Brush.Radial(P(76, 76), 48, Color.FromHex(0xFFF3B8), Color.FromHex(0xFFB02E)));
    });
}

using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>The pictures of the game's feedback: the landing flash, the progress marks and the boss banner.</summary>
internal sealed class FeelArt
{
    private static readonly Lazy<FeelArt> SharedArt = new(() => new FeelArt());

    private FeelArt()
    {
        // A soft disc the target's size: painted small, since a flash needs no detail.
        Flash = new Sprite(Paint(168, 168, "flash", (p, w, h) =>
            p.FillCircle(84, 84, 82, Brush.Radial(P(84, 84), 82, Color.White, Color.White.WithAlpha(0.35f)))), 64f, new System.Numerics.Vector2(0.5f, 0.5f), "flash");
        Mark = Ui(Paint(30, 30, "mark", (p, w, h) => p.FillCircle(15, 15, 12, Color.White)));
        Skull = Ui(Paint(52, 52, "skull", (p, w, h) =>
        {
            p.FillCircle(26, 22, 18, Color.White);
            p.FillRoundedRect(15, 30, 22, 16, 4, Color.White);
            p.FillCircle(19, 22, 5, Palette.Ink);
            p.FillCircle(33, 22, 5, Palette.Ink);
            p.FillPolygon([P(26, 28), P(23, 34), P(29, 34)], Palette.Ink);
            p.Line(21, 40, 21, 46, 2, Palette.Ink);
            p.Line(26, 40, 26, 46, 2, Palette.Ink);
            p.Line(31, 40, 31, 46, 2, Palette.Ink);
        }));
        Crown = Ui(Paint(56, 48, "crown", (p, w, h) =>
        {
            p.FillPolygon([P(4, 42), P(6, 12), P(18, 26), P(28, 6), P(38, 26), P(50, 12), P(52, 42)], Color.White);
            p.FillCircle(28, 6, 4, Color.White);
            p.FillCircle(28, 32, 4, Palette.Ink.WithAlpha(0.6f));
        }));
        Banner = Ui(Paint(600, 170, "boss-defeated", (p, w, h) =>
        {
            p.FillRoundedRect(6, 6, w - 12, h - 12, 28, Brush.Vertical(6, Palette.Panel, h - 6, Palette.Ink));
            p.StrokeRoundedRect(10, 10, w - 20, h - 20, 24, 6, Palette.Gold);
            p.FillPolygon(Star(44, h / 2f, 5, 22, 9), Palette.Gold);
            p.FillPolygon(Star(w - 44, h / 2f, 5, 22, 9), Palette.Gold);
        }));
    }

    public static FeelArt Shared => SharedArt.Value;

    public Sprite Flash { get; }

    /// <summary>A level's mark on the progress strip: white, so a tint tells done, current and ahead apart.</summary>
    public Sprite Mark { get; }

    public Sprite Skull { get; }

    public Sprite Crown { get; }

    public Sprite Banner { get; }
}

/*
 * Builds the sprites the shop draws: the first read of Instance runs the private constructor,
 * which calls the painters in turn, wraps their textures as sprites and keeps them for the rest of
 * the process. The painters here go through the Paint overload with a fixed density of 1, so their
 * pixel sizes do not follow the display. Paint tells pictures apart by name and size, so two
 * pictures of one size need different names to be served from the picture cache. Painters that
 * multiply by Detail make more pixels than are drawn, and the public sizes give the drawn measure.
 */
using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The pictures of the knife shop, painted once per process the first time the shop opens. Interface
/// pictures with fine edges are painted at twice the size they are drawn, so they stay sharp in large windows.
/// </summary>
internal sealed class ShopArt
{
    /// <summary>
    /// The numbers inside the draw callbacks count painted pixels, so where a size is multiplied by
    /// this, a corner radius of 30 shows as 15. They are not derived from Detail, and changing it
    /// alone alters their proportion to the picture.
    /// </summary>
    private const float Detail = 2f;

    public static readonly Vector2 PanelSize = new(510f, 620f);
    public static readonly Vector2 TopBarSize = new(Screen.Width, 150f);
    public static readonly Vector2 PriceTagSize = new(200f, 58f);
    public static readonly Vector2 ButtonSize = new(300f, 84f);
    public static readonly Vector2 BackButtonSize = new(88f, 88f);

    /// <summary>The stage spans about three world units behind the preview.</summary>
    private const float StagePixelsPerUnit = 120f;

    /// <summary>
    /// Lazy lets one thread build while others wait. If the constructor throws, the same exception
    /// is thrown again on later reads.
    /// </summary>
    private static readonly Lazy<ShopArt> Shared = new(() => new ShopArt());

    /// <summary>
    /// These textures do not come from PaintUi, so Pictures.UiSize would report their full pixel
    /// size, 600 x 168 for a button. The drawn size has to be taken from ButtonSize and its
    /// neighbours instead.
    /// </summary>
    private ShopArt()
    {
        EntryFace = Ui(PaintEntryFace());
        EntryGlow = Ui(PaintEntryGlow());
        Panel = Ui(PaintPanel());
        TopBar = Ui(PaintTopBar());
        PriceTag = Ui(PaintPriceTag());
        Apple = Ui(WorldArt.PaintApple("shop-apple", 0.8f));
        Lock = Ui(PaintLock());
        UnlockButton = Ui(PaintButton("unlock-button", Color.FromHex(0x86E37E), Color.FromHex(0x45A446), Color.FromHex(0x2C6E31)));
        SelectButton = Ui(PaintButton("select-button", Color.FromHex(0xFFA36F), Color.FromHex(0xF0652F), Color.FromHex(0xA8401C)));
        BackButton = Ui(PaintBackButton());
        // Made without World, which would use 256 pixels per unit and give 1.5 units; 384 / 120
        // gives 3.2.
        Stage = new Sprite(PaintStage(), StagePixelsPerUnit, new Vector2(0.5f, 0.5f), "shop-stage");
        Spark = World(PaintSpark());
    }

    public static ShopArt Instance => Shared.Value;

    /// <summary>Drawn size of a grid entry's face: the cell less a gap all round.</summary>
    public static Vector2 EntryFaceSize => ShopEntries.CellSize - new Vector2(12f, 12f);

    /// <summary>White with a soft top-to-bottom shade: the entry's colour tints it.</summary>
    public Sprite EntryFace { get; }

    /// <summary>A soft white spot behind an entry's knife, so a locked knife's black silhouette stands out of the dark face.</summary>
    public Sprite EntryGlow { get; }

    public Sprite Panel { get; }

    public Sprite TopBar { get; }

    public Sprite PriceTag { get; }

    public Sprite Apple { get; }

    public Sprite Lock { get; }

    public Sprite UnlockButton { get; }

    public Sprite SelectButton { get; }

    public Sprite BackButton { get; }

    /// <summary>A glow with rays behind the preview, light enough for a black silhouette to read against it.</summary>
    public Sprite Stage { get; }

    /// <summary>A white four-pointed star: the unlock burst tints it.</summary>
    public Sprite Spark { get; }

    private static Texture2D PaintEntryFace()
    {
        // ShopEntries.Build leaves the same gap of 12 around its face image, so the two must
        // change together: 150 x 190 becomes 138 x 178 drawn and 276 x 356 painted.
        Vector2 size = EntryFaceSize * Detail;
        return Paint((int)size.X, (int)size.Y, "shop-entry", (p, w, h) =>
        {
            p.FillRoundedRect(0f, 0f, w, h, 30f, Brush.Vertical(0f, Color.White, h, Color.FromHex(0xB8B8C4)));
            p.FillRoundedRect(10f, 8f, w - 20f, h * 0.36f, 22f, Brush.Vertical(8f, Color.White.WithAlpha(0.35f), h * 0.36f, Color.White.WithAlpha(0f)));
            p.StrokeRoundedRect(3f, 3f, w - 6f, h - 6f, 27f, 4f, Color.White.WithAlpha(0.55f));
        });
    }

    /// <summary>
    /// The radius of 63 stays one pixel inside the picture, and the white reaches zero alpha there,
    /// so the spot has no visible rim.
    /// </summary>
    private static Texture2D PaintEntryGlow() => Paint(128, 128, "shop-entry-glow", (p, w, h) =>
        p.FillCircle(w / 2f, h / 2f, (w / 2f) - 1f, Brush.Radial(P(w / 2f, h / 2f), (w / 2f) - 1f, Color.White, Color.White.WithAlpha(0f))));

    private static Texture2D PaintPanel() => Paint((int)PanelSize.X, (int)PanelSize.Y, "shop-panel", (p, w, h) =>
    {
        p.FillRoundedRect(0f, 0f, w, h, 34f, Brush.Vertical(0f, Palette.Ink.WithAlpha(0.78f), h, Palette.Ink.WithAlpha(0.92f)));
        p.StrokeRoundedRect(2f, 2f, w - 4f, h - 4f, 32f, 3f, Color.White.WithAlpha(0.14f));
    });

    /// <summary>
    /// The shade runs out to zero alpha at the bottom, so the bar ends without a line across the
    /// screen.
    /// </summary>
    private static Texture2D PaintTopBar() => Paint((int)TopBarSize.X, (int)TopBarSize.Y, "shop-top-bar", (p, w, h) =>
        p.FillRoundedRect(0f, 0f, w, h, 0f, Brush.Vertical(0f, Palette.Ink.WithAlpha(0.75f), h, Palette.Ink.WithAlpha(0f))));

    private static Texture2D PaintPriceTag()
    {
        Vector2 size = PriceTagSize * Detail;
        return Paint((int)size.X, (int)size.Y, "shop-price-tag", (p, w, h) =>
        {
            p.FillRoundedRect(2f, 2f, w - 4f, h - 4f, h / 2f, Brush.Vertical(0f, Palette.Panel, h, Palette.Ink));
            // At 116 pixels high the stroked box is 110 high with a radius of 55, exactly half,
            // which makes the ends full half circles.
            p.StrokeRoundedRect(3f, 3f, w - 6f, h - 6f, (h / 2f) - 3f, 5f, Palette.Gold);
        });
    }

    private static Texture2D PaintLock() => Paint(80, 96, "shop-lock", (p, w, h) =>
    {
        float cx = w / 2f;
        var shackle = new Vector2[15];
        // Thirteen points run from 180 to 360 degrees in steps of 15. With y down that is the
        // upper half circle, from (20, 34) over (40, 14) to (60, 34); slots 0 and 14 are left for
        // the legs.
        for (int i = 0; i < 13; i++)
        {
            float a = (180f + (i * 15f)) * MathF.PI / 180f;
            shackle[i + 1] = P(cx + (MathF.Cos(a) * 20f), 34f + (MathF.Sin(a) * 20f));
        }

        shackle[0] = P(cx - 20f, 46f);
        shackle[14] = P(cx + 20f, 46f);
        p.StrokePolygon(shackle, 10f, Palette.SteelShade, closed: false);
        // Painted after the shackle because the body starts at y 42 and hides the leg ends at 46.
        p.FillRoundedRect(8f, 42f, w - 16f, 50f, 12f, Brush.Vertical(42f, Palette.Gold, 92f, Palette.WoodMid));
        p.FillCircle(cx, 62f, 7f, Palette.Ink);
        p.FillPolygon([P(cx - 4f, 64f), P(cx + 4f, 64f), P(cx + 6f, 80f), P(cx - 6f, 80f)], Palette.Ink);
        p.Outline(Palette.Ink.WithAlpha(0.85f), 3f);
    });

    /// <summary>A rounded button with a darker lip under it, so it reads as something to press.</summary>
    private static Texture2D PaintButton(string name, Color light, Color mid, Color lip)
    {
        Vector2 size = ButtonSize * Detail;
        return Paint((int)size.X, (int)size.Y, name, (p, w, h) =>
        {
            const float lipHeight = 14f;
            // Lip and face are both 168 - 14 = 154 high, so a radius of 77 rounds their ends
            // fully.
            float radius = (h - lipHeight) / 2f;
            p.FillRoundedRect(0f, lipHeight, w, h - lipHeight, radius, lip);
            // The face covers the lip except for its lowest 14 pixels, which show as 7 on screen.
            p.FillRoundedRect(0f, 0f, w, h - lipHeight, radius, Brush.Vertical(0f, light, h - lipHeight, mid));
            p.FillRoundedRect(18f, 8f, w - 36f, (h - lipHeight) * 0.42f, radius * 0.6f, Color.White.WithAlpha(0.2f));
        });
    }

    private static Texture2D PaintBackButton()
    {
        Vector2 size = BackButtonSize * Detail;
        return Paint((int)size.X, (int)size.Y, "shop-back", (p, w, h) =>
        {
            // Taken from the width alone and used for y as well, so BackButtonSize has to stay
            // square.
            float c = w / 2f;
            p.FillCircle(c, c + 5f, c - 4f, Color.FromHex(0x221E42));
            p.FillCircle(c, c - 2f, c - 6f, Brush.Vertical(0f, Color.FromHex(0x6A60B4), h, Color.FromHex(0x3D3574)));
            p.StrokeCircle(c, c - 2f, c - 8f, 4f, Color.White.WithAlpha(0.18f));
            // An open chevron pointing left, through (100, 52), (64, 86) and (100, 120); its
            // middle is the centre of the raised disc, not of the picture.
            p.StrokePolygon([P(c + 12f, c - 36f), P(c - 24f, c - 2f), P(c + 12f, c + 32f)], 18f, Palette.Cream, closed: false);
        });
    }

    private static Texture2D PaintStage() => Paint(384, 384, "shop-stage", (p, w, h) =>
    {
        float c = w / 2f;
        p.FillCircle(c, c, c - 2f, Brush.Radial(P(c, c), c - 2f, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0f)));
        var ray = new Vector2[3];
        for (int i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart and 0.09 radians to each side makes one about 10 degrees
            // wide. Their brush fades out at radius c, where the triangles end, so no blunt tips
            // show.
            float a = i * MathF.PI / 6f;
            float spread = 0.09f;
            ray[0] = P(c, c);
            ray[1] = P(c + (MathF.Cos(a - spread) * c), c + (MathF.Sin(a - spread) * c));
            ray[2] = P(c + (MathF.Cos(a + spread) * c), c + (MathF.Sin(a + spread) * c));
            p.FillPolygon(ray, Brush.Radial(P(c, c), c, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0f)));
        }

        p.StrokeCircle(c, c, c * 0.62f, 3f, Color.White.WithAlpha(0.12f));
    });

    private static Texture2D PaintSpark() => Paint(48, 48, "shop-spark", (p, w, h) =>
    {
        // Tips at 23 from the centre at 24 leave one pixel free, and the circle below has the
        // star's inner radius.
        p.FillPolygon(Star(w / 2f, h / 2f, 4, 23f, 6f), Color.White);
        p.FillCircle(w / 2f, h / 2f, 6f, Color.White);
    });
}

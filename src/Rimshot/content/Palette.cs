/*
 * Holds the shared colours as 0xRRGGBB values, created once and read-only, so changing one
 * recolours whatever is painted with it. GameIcon, for instance, draws its sky, target and knife
 * from them. A name ending in Shade is the darker partner of the colour before it, and the pair
 * should be changed together.
 */
namespace Rimshot;

/// <summary>The game's colours: warm wood, fresh apples, steel, a deep evening sky.</summary>
internal static class Palette
{
    public static readonly Color SkyTop = Color.FromHex(0x23264A);
    public static readonly Color SkyBottom = Color.FromHex(0x4A3B6B);
    public static readonly Color Ink = Color.FromHex(0x1B1830);
    /// <summary>
    /// Three steps of one wood: the icon lays a WoodMid disc over a larger WoodDark one, so the rim
    /// shows only while they differ.
    /// </summary>
    public static readonly Color WoodLight = Color.FromHex(0xE3A965);
    public static readonly Color WoodMid = Color.FromHex(0xC07F43);
    public static readonly Color WoodDark = Color.FromHex(0x8A5529);
    public static readonly Color Steel = Color.FromHex(0xE8EEF5);
    public static readonly Color SteelShade = Color.FromHex(0xA9B6C6);
    public static readonly Color Handle = Color.FromHex(0x5B3A7A);
    public static readonly Color HandleShade = Color.FromHex(0x3E2657);
    public static readonly Color AppleRed = Color.FromHex(0xE8413C);
    public static readonly Color AppleShade = Color.FromHex(0xB3262B);
    public static readonly Color Leaf = Color.FromHex(0x5CC25A);
    public static readonly Color Stone = Color.FromHex(0x8E95A6);
    public static readonly Color StoneShade = Color.FromHex(0x5E6475);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color Cream = Color.FromHex(0xFFF4DE);
    public static readonly Color Accent = Color.FromHex(0xFF7A45);
    public static readonly Color Teal = Color.FromHex(0x3CC6C0);
    public static readonly Color Panel = Color.FromHex(0x2E2A52);
}

using System.Numerics;

namespace Rimshot;

/// <summary>The game's icon, painted here: a wooden target on the night sky with one knife stuck in it.</summary>
public static class GameIcon
{
    public const int Size = 256;

    public static Texture2D Paint(int size = Size)
    {
        var texture = new Texture2D(size, size, "icon");
        var p = new Painter(texture);
        float s = size / 256f;
        p.Clear();
        p.FillRoundedRect(8f * s, 8f * s, 240f * s, 240f * s, 48f * s, Brush.Vertical(8f * s, Palette.SkyTop, 248f * s, Palette.SkyBottom));

        var c = new Vector2(128f * s, 150f * s);
        p.FillCircle(c.X, c.Y, 84f * s, Palette.WoodDark);
        p.FillCircle(c.X, c.Y, 76f * s, Palette.WoodMid);
        p.Ring(c.X, c.Y, 56f * s, 50f * s, Palette.WoodDark);
        p.Ring(c.X, c.Y, 32f * s, 27f * s, Palette.WoodDark);
        p.FillCircle(c.X, c.Y, 10f * s, Palette.WoodLight);

        // The knife, blade down into the top of the target.
        p.FillCapsule(128f * s, 20f * s, 128f * s, 58f * s, 18f * s, Palette.Handle);
        p.FillRoundedRect(106f * s, 58f * s, 44f * s, 10f * s, 4f * s, Palette.SteelShade);
        Span<Vector2> blade =
        [
            new(118f * s, 68f * s), new(138f * s, 68f * s), new(136f * s, 112f * s), new(128f * s, 124f * s), new(120f * s, 112f * s),
        ];
        p.FillPolygon(blade, Palette.Steel);
        return texture;
    }
}

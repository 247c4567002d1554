using System.Numerics;

namespace Rimshot;

/// <summary>Helpers for pictures made by code: a texture of a size, painted, as a sprite.</summary>
internal static class Pictures
{
    /// <summary>World pictures are painted at twice the render resolution so they stay sharp in large windows.</summary>
    public const float WorldPixelsPerUnit = 256f;

    public static Texture2D Paint(int width, int height, string name, Action<Painter, float, float> draw)
    {
        var texture = new Texture2D(width, height, name);
        draw(new Painter(texture), width, height);

        // Painted once and shared: nothing paints into a picture after this.
        texture.Settle();
        return texture;
    }

    public static Sprite World(Texture2D texture, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(texture, WorldPixelsPerUnit, new Vector2(pivotX, pivotY), texture.Name);

    public static Sprite Ui(Texture2D texture) => new(texture, 1f, new Vector2(0.5f, 0.5f), texture.Name);

    public static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Corners of a regular star or polygon around a centre (y down).</summary>
    public static Vector2[] Star(float cx, float cy, int points, float outer, float inner, float turnDegrees = -90f)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (turnDegrees + (i * 180f / points)) * MathF.PI / 180f;
            result[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return result;
    }
}

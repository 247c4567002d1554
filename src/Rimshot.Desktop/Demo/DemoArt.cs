using System.Numerics;
using Rimshot.Platform;

namespace Rimshot.Desktop.Demo;

/// <summary>
/// Pictures for the demo, computed per pixel. Edges are anti-aliased by how much of each pixel the
/// shape covers; see-through pixels keep the shape's colour so filtering never darkens the rim.
/// </summary>
internal static class DemoArt
{
    /// <summary>A target of concentric bands with a light mark near its top, so turning shows.</summary>
    public static Texture2D Target(int size)
    {
        var texture = new Texture2D(size, size, "demo-target");
        float r = size / 2f;
        Color[] bands = [Color.FromHex(0x5B3A22), Color.FromHex(0xC8955A), Color.FromHex(0xE04E39), Color.FromHex(0xF4EDE0), Color.FromHex(0xE04E39)];
        float[] radii = [r - 1f, r * 0.86f, r * 0.62f, r * 0.42f, r * 0.2f];
        var mark = new Vector2(r, r * 0.3f);
        Paint(texture, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = Vector2.Distance(p, new Vector2(r, r));
            Color c = bands[0];
            for (int i = 1; i < bands.Length; i++)
            {
                c = Color.Lerp(c, bands[i], Coverage(radii[i] - d));
            }

            c = Color.Lerp(c, Color.FromHex(0xFFF6C8), Coverage((r * 0.07f) - Vector2.Distance(p, mark)));
            return c.WithAlpha(Coverage(radii[0] - d));
        });
        return texture;
    }

    /// <summary>A soft white dot: tinted, it is every particle.</summary>
    public static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size, "demo-dot");
        float r = size / 2f;
        Paint(texture, (x, y) =>
        {
            float t = Math.Clamp(1f - (Vector2.Distance(new Vector2(x, y), new Vector2(r, r)) / r), 0f, 1f);
            return Color.White.WithAlpha(t * t * (3f - (2f * t)));
        });
        return texture;
    }

    /// <summary>A white ring, for showing a radial fill.</summary>
    public static Texture2D Ring(int size, float thickness)
    {
        var texture = new Texture2D(size, size, "demo-ring");
        float r = size / 2f;
        Paint(texture, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(r, r));
            return Color.White.WithAlpha(Coverage(r - 1f - d) - Coverage(r - 1f - thickness - d));
        });
        return texture;
    }

    /// <summary>A white rectangle with round corners (a button face).</summary>
    public static Texture2D RoundedRect(int width, int height, float radius)
    {
        var texture = new Texture2D(width, height, "demo-button");
        var half = new Vector2(width / 2f, height / 2f);
        var inner = half - new Vector2(radius, radius);
        Paint(texture, (x, y) =>
        {
            Vector2 q = Vector2.Abs(new Vector2(x, y) - half) - inner;
            float outside = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
            return Color.White.WithAlpha(Coverage(-outside));
        });
        return texture;
    }

    /// <summary>How much of a pixel lies inside an edge the given distance away (positive: inside).</summary>
    public static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    // Each pixel is judged at its centre, so an edge lands where the maths puts it.
    private static void Paint(Texture2D texture, Func<float, float, Color> shade)
    {
        byte[] pixels = texture.Pixels;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                Color c = shade(x + 0.5f, y + 0.5f);
                int i = ((y * texture.Width) + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }

        texture.MarkChanged();
    }

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}

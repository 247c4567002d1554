/*
 * Builds one shared texture in a static initialiser, which particle drawing falls back to when an
 * effect has no sprite.
 */
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.Particles;

/// <summary>The picture of a particle without a sprite: a white disc that fades softly to its rim.</summary>
internal static class ParticleDot
{
    public const int Size = 32;

    public static readonly Texture2D Texture = Make();

    private static Texture2D Make()
    {
        var texture = new Texture2D(Size, Size, "particle-dot");
        Span<byte> px = texture.Pixels;
        float radius = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - radius;
                float dy = y + 0.5f - radius;
                // Falls from nearly 1 at the centre to 0 at the rim; the clamp keeps corners,
                // which lie beyond the radius, fully transparent.
                float edge = Math.Clamp(1f - (MathF.Sqrt((dx * dx) + (dy * dy)) / radius), 0f, 1f);
                // Eases both ends of the fade: 0.5 stays 0.5, while 0.25 drops to about 0.16.
                float alpha = edge * edge * (3f - (2f * edge));
                int i = ((y * Size) + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        texture.MarkChanged();
        return texture;
    }
}

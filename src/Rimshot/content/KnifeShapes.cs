using System.Numerics;
using static Rimshot.Pictures;

namespace Rimshot;

/// <summary>
/// The outline of each shop knife's blade, so every knife reads as its own even as a dark silhouette.
/// A knife the game does not know by name keeps the classic blade.
/// </summary>
internal static class KnifeShapes
{
    /// <summary>The blade's outline, tip at the top, for a picture <paramref name="w"/> wide whose blade ends at <paramref name="bottom"/>.</summary>
    public static Vector2[] Blade(string name, float w, float h, float bladeWidth, float bottom)
    {
        float cx = w / 2f;
        float half = w * bladeWidth / 2f;
        float l = cx - half;
        float r = cx + half;
        return name.ToUpperInvariant() switch
        {
            // A cleaver: square-ended and wide, its spine straight.
            "BUTCHER" => [P(l, 14f), P(r, 4f), P(r, bottom), P(l, bottom)],

            // A leaf: widest in the middle, narrowing to the guard.
            "JADE" => [P(cx, 4f), P(r + 6f, h * 0.22f), P(r + 2f, h * 0.4f), P(cx + (half * 0.6f), bottom), P(cx - (half * 0.6f), bottom), P(l - 2f, h * 0.4f), P(l - 6f, h * 0.22f)],

            // A wavy blade, like a flame.
            "EMBER" => Wavy(cx, half, bottom),

            // A long needle of ice.
            "FROST" => [P(cx, 2f), P(cx + (half * 0.7f), bottom), P(cx - (half * 0.7f), bottom)],

            // A sword: straight edges, a short sharp point.
            "ROYAL" => [P(cx, 2f), P(r, h * 0.09f), P(r, bottom), P(l, bottom), P(l, h * 0.09f)],

            // A throwing kunai: a diamond on a thin neck.
            "SHADOW" => [P(cx, 4f), P(r + 8f, h * 0.26f), P(cx + 5f, h * 0.38f), P(cx + 5f, bottom), P(cx - 5f, bottom), P(cx - 5f, h * 0.38f), P(l - 8f, h * 0.26f)],

            // A rounded candy blade.
            "CANDY" => Rounded(cx, half, bottom),

            // A broad dagger with a toothed spine.
            "GOLDEN" => [P(cx, 4f), P(r, h * 0.14f), P(r, bottom), P(l, bottom), P(l, h * 0.42f), P(l - 6f, h * 0.36f), P(l, h * 0.3f), P(l - 6f, h * 0.24f), P(l, h * 0.18f)],
            _ => [P(cx, 4f), P(r, h * 0.16f), P(r, bottom), P(l, bottom), P(l, h * 0.16f)],
        };
    }

    private static Vector2[] Wavy(float cx, float half, float bottom)
    {
        const int waves = 4;
        var points = new Vector2[(waves * 2) + 1];
        points[0] = P(cx, 4f);
        float top = 30f;
        for (int i = 0; i < waves; i++)
        {
            float y = top + ((bottom - top) * (i + 1) / waves);
            float sway = i % 2 == 0 ? 8f : -8f;
            points[1 + i] = P(cx + half + sway, y);
            points[(waves * 2) - i] = P(cx - half + sway, y);
        }

        return points;
    }

    private static Vector2[] Rounded(float cx, float half, float bottom)
    {
        const int arc = 10;
        var points = new Vector2[arc + 3];
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI + (i * MathF.PI / arc);
            points[i] = P(cx + (MathF.Cos(a) * half), half + 6f + (MathF.Sin(a) * half));
        }

        points[arc + 1] = P(cx + half, bottom);
        points[arc + 2] = P(cx - half, bottom);
        return points;
    }
}

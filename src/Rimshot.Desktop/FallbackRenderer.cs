/*
 * Paints one frame of the scene through the sink in three layers: glows first, then sprites by
 * ascending sorting order, then widgets in scene order. Render makes one pass over the objects to
 * draw glows and collect sprites, sorts the shared list, and hands each sprite to DrawSprite
 * before a second pass calls DrawWidget. Lights and sprites go through the camera from world units
 * to pixels, while widgets take their transform position as pixels and only have y flipped.
 */
using System.Numerics;
using Rimshot.Platform;
using Image = Rimshot.Platform.Image;

namespace Rimshot.Desktop;

/// <summary>
/// TEMPORARY: draws sprites, glows and the simple widgets while the engine's scene renderer still draws
/// nothing, so the host can be seen working. The host uses it only for frames the real renderer left
/// empty; delete this file (and its one call in <see cref="FrameRenderer"/>) once that renderer is in.
/// </summary>
internal static class FallbackRenderer
{
    /// <summary>
    /// Refilled by each Render call, so calls must not overlap; between frames it still references
    /// the last frame's renderers.
    /// </summary>
    private static readonly List<SpriteRenderer> Sprites = new(256);

    public static void Render(Engine engine, IDrawSink sink)
    {
        Camera? camera = Camera.Main;
        // Without a main camera the sink is not even cleared.
        if (camera is null)
        {
            return;
        }

        sink.Clear(camera.Background);
        IReadOnlyList<GameObject> objects = engine.SceneObjects;
        Sprites.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (go.GetComponent<Light2D>() is { Enabled: true, Intensity: > 0f } light)
            {
                Vector2 centre = camera.WorldToScreenPixels(go.Transform.Position2D);
                // Dividing by units per pixel turns a world length into pixels: radius 2 at 0.01
                // gives 200. Intensity only dims, since values above 1 count as 1.
                sink.DrawGlow(centre, light.Radius / camera.UnitsPerPixel, light.Color.WithAlpha(light.Color.A * Math.Min(light.Intensity, 1f)));
            }

            if (go.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: not null } sprite)
            {
                Sprites.Add(sprite);
            }
        }

        // A stable order keeps equal sorting orders in creation order, as the engine promises.
        for (int i = 1; i < Sprites.Count; i++)
        {
            SpriteRenderer s = Sprites[i];
            int j = i - 1;
            // The strict comparison stops at an equal order: 2, 1a, 1b becomes 1a, 1b, 2. Using >=
            // would reverse equals.
            while (j >= 0 && Sprites[j].SortingOrder > s.SortingOrder)
            {
                Sprites[j + 1] = Sprites[j];
                j--;
            }

            Sprites[j + 1] = s;
        }

        for (int i = 0; i < Sprites.Count; i++)
        {
            DrawSprite(camera, Sprites[i], sink);
        }

        // A second walk puts widgets over every sprite, whatever its sorting order.
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.ActiveInHierarchy)
            {
                DrawWidget(go, sink);
            }
        }
    }

    private static void DrawSprite(Camera camera, SpriteRenderer renderer, IDrawSink sink)
    {
        // Render collected only renderers whose sprite is not null.
        Sprite sprite = renderer.Sprite!;
        Transform t = renderer.Transform;
        Vector2 scale = t.LossyScale;
        Vector2 size = sprite.WorldSize * scale / camera.UnitsPerPixel;
        Texture2D texture = sprite.Texture;
        // Screen y runs down, so pivot y and rotation are inverted: a pivot 0.25 from the bottom
        // becomes 0.75 from the top. A flip starts at the far edge with a negative extent, so a 64
        // pixel wide texture gets X 64 and width -64.
        var quad = new DrawQuad
        {
            Position = camera.WorldToScreenPixels(t.Position2D),
            Size = size,
            Pivot = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y),
            Rotation = -t.EulerAngles.Z,
            Tint = renderer.Color,
            Source = new RectangleF(
                renderer.FlipX ? texture.Width : 0f,
                renderer.FlipY ? texture.Height : 0f,
                renderer.FlipX ? -texture.Width : texture.Width,
                renderer.FlipY ? -texture.Height : texture.Height),
        };
        sink.DrawQuad(texture, quad);
    }

    private static void DrawWidget(GameObject go, IDrawSink sink)
    {
        Vector3 p = go.Transform.Position;
        var centre = new Vector2(p.X, Screen.Height - p.Y);
        if (go.GetComponent<Image>() is { Enabled: true } image)
        {
            Texture2D? texture = image.Sprite?.Texture;
            // An image without a sprite is still drawn, with a null texture and an empty source.
            var quad = new DrawQuad
            {
                Position = centre,
                Size = image.Size,
                Pivot = new Vector2(0.5f, 0.5f),
                Tint = image.Color,
                Source = texture is null ? default : new RectangleF(0f, 0f, texture.Width, texture.Height),
            };
            if (image.Fill == ImageFill.Radial360)
            {
                sink.DrawRadial(texture, quad, image.FillAmount);
            }
            else
            {
                sink.DrawQuad(texture, quad);
            }
        }

        if (go.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
        {
            Vector2 measured = sink.MeasureText(text.Value, text.FontSize, text.Bold);
            // Picks the edge of the text's box that matches its alignment: centred at 400 and 200
            // wide, left gives 300 and right 500.
            float x = text.Align switch
            {
                TextAlign.Left => centre.X - (text.Size.X / 2f),
                TextAlign.Right => centre.X + (text.Size.X / 2f),
                _ => centre.X,
            };
            sink.DrawText(text.Value, new Vector2(x, centre.Y - (measured.Y / 2f)), text.FontSize, text.Color, text.Bold, text.Align);
        }
    }
}

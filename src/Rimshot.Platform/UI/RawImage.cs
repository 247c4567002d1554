/*
 * Draws a texture stretched over the widget's unsigned size; TryQuad takes mirroring from the
 * signed size and refuses an empty or fully faded quad.
 */
using System.Numerics;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>Shows a texture as it is (the screenshot thumbnail).</summary>
public sealed partial class RawImage : Widget
{
    public Texture2D? Texture { get; set; }

    internal override void Draw(in UiEntry entry, IDrawSink sink)
    {
        if (UiDrawing.TryQuad(entry, Vector2.Abs(entry.Size), Texture, Faded(Color, entry.Alpha), out DrawQuad quad))
        {
            sink.DrawQuad(Texture, quad);
        }
    }
}

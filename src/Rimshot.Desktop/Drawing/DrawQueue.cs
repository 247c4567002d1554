using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Rimshot.Desktop.Drawing;

/// <summary>What a queued draw is: a picture, a plain rectangle or a line of text.</summary>
internal enum QueuedKind
{
    Picture,
    Shape,
    Text,
}

/// <summary>
/// One draw held back until the queue is sent, with the texture it is drawn from and a box round every
/// pixel it can touch. Text keeps its string by reference, so holding it copies nothing.
/// </summary>
internal struct QueuedDraw
{
    public QueuedKind kind;
    public uint texture;
    public Vector2 min;
    public Vector2 max;
    public Raylib_cs.Texture2D gpu;
    public Rectangle source;
    public Rectangle destination;
    public Vector2 origin;
    public float rotation;
    public RlColor tint;
    public string? text;
    public float size;
    public bool bold;
    public TextAlign align;

    public readonly bool Overlaps(in QueuedDraw other) =>
        min.X < other.max.X && other.min.X < max.X && min.Y < other.max.Y && other.min.Y < max.Y;
}

/// <summary>
/// Draws of one blend mode, held in the order they come and sent together. A draw from a texture already
/// in the queue moves back to just after the last draw from it, past draws it shares no pixel with: the
/// picture is the same, since each pixel still meets its draws in their first order, and the renderer
/// breaks its batch once fewer. A draw it overlaps keeps it behind that one.
/// </summary>
internal sealed class DrawQueue
{
    // Room for a busy interface screen, so a frame's queue never grows.
    private readonly List<QueuedDraw> items = new(256);

    public int Count => items.Count;

    public ReadOnlySpan<QueuedDraw> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>Queues a picture or rectangle bounded by the quad's corners, widened by a window pixel for rounding.</summary>
    public void Add(QueuedDraw draw, in DrawQuad q, float pixelScale)
    {
        float radians = q.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        Vector2 a = QuadGeometry.Place(q, Vector2.Zero, cos, sin);
        Vector2 b = QuadGeometry.Place(q, Vector2.UnitX, cos, sin);
        Vector2 c = QuadGeometry.Place(q, Vector2.One, cos, sin);
        Vector2 d = QuadGeometry.Place(q, Vector2.UnitY, cos, sin);
        var pad = new Vector2(1f + (1f / pixelScale));
        draw.min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - pad;
        draw.max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + pad;
        Add(draw);
    }

    /// <summary>
    /// Queues text of the measured <paramref name="extent"/> at the draw's position and alignment. Glyphs
    /// reach past the advances that measure a line, hence the margin of half the size.
    /// </summary>
    public void Add(QueuedDraw draw, Vector2 extent, float pixelScale)
    {
        float x = draw.destination.X;
        float left = draw.align switch
        {
            TextAlign.Center => x - (extent.X / 2f),
            TextAlign.Right => x - extent.X,
            _ => x,
        };
        var corner = new Vector2(left, draw.destination.Y);
        var margin = new Vector2((draw.size * 0.5f) + 1f + (1f / pixelScale));
        draw.min = corner - margin;
        draw.max = corner + extent + margin;
        Add(draw);
    }

    public void Add(in QueuedDraw draw)
    {
        Span<QueuedDraw> held = CollectionsMarshal.AsSpan(items);
        for (int i = held.Length - 1; i >= 0; i--)
        {
            if (held[i].texture == draw.texture)
            {
                items.Insert(i + 1, draw);
                return;
            }

            if (held[i].Overlaps(draw))
            {
                break;
            }
        }

        items.Add(draw);
    }

    /// <summary>
    /// Draws the queue in its order and empties it. <paramref name="bound"/> is the texture the renderer
    /// draws from, kept up to date; returns how many times it changed.
    /// </summary>
    public int Send(TextDrawer text, ref uint bound)
    {
        int changes = 0;
        ReadOnlySpan<QueuedDraw> held = Items;
        for (int i = 0; i < held.Length; i++)
        {
            ref readonly QueuedDraw draw = ref held[i];
            if (draw.texture != bound)
            {
                changes++;
                bound = draw.texture;
            }

            switch (draw.kind)
            {
                case QueuedKind.Picture:
                    Raylib.DrawTexturePro(draw.gpu, draw.source, draw.destination, draw.origin, draw.rotation, draw.tint);
                    break;
                case QueuedKind.Shape:
                    Raylib.DrawRectanglePro(draw.destination, draw.origin, draw.rotation, draw.tint);
                    break;
                default:
                    text.Draw(draw.text!, draw.destination.Position, draw.size, draw.tint, draw.bold, draw.align);
                    break;
            }
        }

        items.Clear();
        return changes;
    }
}

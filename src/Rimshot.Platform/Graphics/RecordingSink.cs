using System.Numerics;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// A sink that writes down what it is asked to draw: for tests and the headless host. A clear starts a
/// new frame and empties the record; the list is reused, so recording allocates nothing once it has grown.
/// </summary>
public sealed class RecordingSink : IDrawSink
{
    /// <summary>Width of a character as a share of the font size, for the text estimate.</summary>
    public const float CharacterWidth = 0.55f;

    // Free mode's busiest frames in a quarter of an hour of play drew about 260 pictures: room for twice
    // that keeps the record from growing minutes into a run.
    private readonly List<DrawCall> calls = new(512);

    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>Clears seen since the sink was made: the frames drawn into it.</summary>
    public int Frames { get; private set; }

    public void Reset() => calls.Clear();

    public void Clear(Color color)
    {
        calls.Clear();
        Frames++;
        calls.Add(new DrawCall { Kind = DrawKind.Clear, Tint = color, TextureName = string.Empty, Text = string.Empty });
    }

    public void DrawQuad(Texture2D? texture, in DrawQuad quad) => calls.Add(FromQuad(DrawKind.Quad, texture, quad, 0f));

    public void DrawRadial(Texture2D? texture, in DrawQuad quad, float amount) => calls.Add(FromQuad(DrawKind.Radial, texture, quad, amount));

    public void DrawGlow(Vector2 center, float radius, Color color) => calls.Add(new DrawCall
    {
        Kind = DrawKind.Glow,
        Position = center,
        Radius = radius,
        Size = new Vector2(radius * 2f, radius * 2f),
        Tint = color,
        TextureName = string.Empty,
        Text = string.Empty,
    });

    public void DrawText(string text, Vector2 position, float size, Color color, bool bold, TextAlign align) => calls.Add(new DrawCall
    {
        Kind = DrawKind.Text,
        Position = position,
        Size = MeasureText(text, size, bold),
        Tint = color,
        Text = text ?? string.Empty,
        FontSize = size,
        Bold = bold,
        Align = align,
        TextureName = string.Empty,
    });

    public Vector2 MeasureText(string text, float size, bool bold) => new(CharacterWidth * size * (text?.Length ?? 0), size);

    /// <summary>How many calls of a kind the current frame holds.</summary>
    public int Count(DrawKind kind)
    {
        int n = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].Kind == kind)
            {
                n++;
            }
        }

        return n;
    }

    private static DrawCall FromQuad(DrawKind kind, Texture2D? texture, in DrawQuad quad, float amount) => new()
    {
        Kind = kind,
        Texture = texture,
        TextureName = texture?.Name ?? string.Empty,
        Position = quad.Position,
        Size = quad.Size,
        Pivot = quad.Pivot,
        Rotation = quad.Rotation,
        Tint = quad.Tint,
        Source = quad.Source,
        Amount = amount,
        Text = string.Empty,
    };
}

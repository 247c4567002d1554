using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>A line of text; its top edge lies on the top of its rectangle, aligned within its width.</summary>
public sealed partial class Text : Widget
{
    public Text() => BlocksPointer = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>Reference pixels, before the object's scale.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    internal override void Draw(in UiEntry entry, IDrawSink sink)
    {
        string value = Value;
        Color color = Faded(Color, entry.Alpha);
        if (string.IsNullOrEmpty(value) || color.A <= 0f)
        {
            return;
        }

        Vector2 size = Vector2.Abs(entry.Size);
        float top = entry.Center.Y + (size.Y / 2f);
        float x = Align switch
        {
            TextAlign.Left => entry.Center.X - (size.X / 2f),
            TextAlign.Right => entry.Center.X + (size.X / 2f),
            _ => entry.Center.X,
        };
        sink.DrawText(value, new Vector2(x, Screen.Height - top), FontSize * MathF.Abs(entry.Scale.Y), color, Bold, Align);
    }
}

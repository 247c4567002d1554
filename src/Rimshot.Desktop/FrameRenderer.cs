using System.Numerics;
using Rimshot.Desktop.Drawing;
using Color = Rimshot.Platform.Graphics.Color;

namespace Rimshot.Desktop;

/// <summary>One picture of the running scene through the sink, wherever the caller points the drawing.</summary>
internal sealed class FrameRenderer
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    private readonly Engine engine;
    private readonly RaylibSink sink;

    public FrameRenderer(Engine engine, RaylibSink sink)
    {
        this.engine = engine;
        this.sink = sink;
    }

    /// <param name="pixelScale">Target pixels per render pixel where the picture lands.</param>
    /// <param name="window">The letterbox when the picture lands in the window itself.</param>
    /// <param name="windowCleared">False when the window still shows the last frame under the picture.</param>
    public void RenderScene(float pixelScale = 1f, Letterbox? window = null, bool windowCleared = true)
    {
        sink.PixelScale = pixelScale;
        sink.BeginPicture(window, windowCleared);
        SceneRenderer.Render(engine, sink);
        sink.EndPicture();
        sink.Textures.EndFrame();
    }

    /// <summary>Drawn by the host over the frozen picture, so the game never knows it was paused.</summary>
    public void DrawPauseOverlay()
    {
        var whole = new DrawQuad
        {
            Position = Vector2.Zero,
            Size = new Vector2(Screen.Width, Screen.Height),
            Tint = Dim,
        };
        sink.DrawQuad(null, whole);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Vector2 title = sink.MeasureText("Paused", 96f, true);
        sink.DrawText("Paused", centre - new Vector2(0f, title.Y), 96f, Color.White, true, TextAlign.Center);
        sink.DrawText("Click to continue", centre + new Vector2(0f, 24f), 40f, new Color(1f, 1f, 1f, 0.8f), false, TextAlign.Center);
        sink.EndPicture();
    }
}

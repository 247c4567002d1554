using Rimshot.Platform.Core;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// Walks the running scene in draw order and hands every picture to the host's sink: the camera's
/// background, world sprites, particles and glows through the main camera by sorting order, then each
/// canvas's widgets in tree order.
/// </summary>
public static partial class SceneRenderer
{
    public static void Render(Engine engine, IDrawSink sink)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(sink);
        RenderScene(engine, sink);
    }

    static partial void RenderScene(Engine engine, IDrawSink sink);

    static partial void RenderScene(Engine engine, IDrawSink sink)
    {
        // Without a camera the world has no placement on screen; the interface still draws.
        Camera? camera = engine.MainCamera;
        sink.Clear(camera?.Background ?? Color.Black);
        if (camera is not null)
        {
            engine.Rendering.DrawWorld(camera, sink);
        }

        engine.Ui.DrawCanvases(sink);
    }
}

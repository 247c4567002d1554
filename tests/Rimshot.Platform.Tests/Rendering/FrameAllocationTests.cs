/*
 * Checks that a running scene stops allocating managed memory once it has settled. One boot builds
 * sprites, a light, a particle system and a canvas with buttons, text and a radial image; Frames
 * then runs 30 warm-up frames and 60 measured ones with the pointer held down. Frames reports
 * input, steps, renders and hit-tests in that order, and whatever those calls allocate on this
 * thread counts against the expected zero.
 */
using System.Numerics;
using Rimshot.Platform.Tests.UI;

namespace Rimshot.Platform.Tests.Rendering;

public class FrameAllocationTests
{
    [Fact]
    public void SteadyFramesOfDrawingPressingAndParticlesAllocateNothing()
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            DrawScene.Camera();
            for (int i = 0; i < 20; i++)
            {
                // Sorting orders run from 20 down to 1, against creation order, so the sprites do
                // not reach the renderer already in draw order.
                SpriteRenderer s = DrawScene.SpriteAt($"s{i}", new Vector2(i * 0.1f, 0f), 20 - i);
                s.Transform.EulerAngles = new Vector3(0f, i * 10f, i * 15f);
            }

            GameObject.Create("light").AddComponent<Light2D>();
            ParticleSystem sparks = GameObject.Create("sparks").AddComponent<ParticleSystem>();
            sparks.EmissionRate = 120f;
            sparks.Loop = true;
            sparks.Gravity = 3f;

            Transform canvas = UiScene.Canvas();
            canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            GameObject grid = GameObject.Create("grid", canvas);
            grid.Transform.Position = new Vector3(360f, 640f, 0f);
            grid.AddComponent<GridLayout>().Columns = 3;
            for (int i = 0; i < 7; i++)
            {
                Button b = UiScene.Button($"b{i}", grid.Transform, Vector2.Zero, UiScene.Counter($"c{i}"));
                GameObject.Create("label", b.Transform).AddComponent<Text>().Value = "Go";
            }

            Image ring = UiScene.Panel("ring", canvas, new Vector2(600f, 1200f), new Vector2(80f, 80f));
            ring.Fill = ImageFill.Radial360;
            ring.FillAmount = 0.4f;
        });

        // One sink serves the warm-up and the measured frames, as a new one per frame would itself
        // allocate.
        var sink = new RecordingSink();
        Vector2 held = UiScene.ToScreen(new Vector2(360f, 640f));
        host.Engine.Input.ReportPointer(held, true, false, true);
        Frames(host, sink, held, 30);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // asserts wait until after the second reading because they may allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(host, sink, held, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Engine.Particles.ActiveCount > 0 && sink.Count(DrawKind.Quad) > 40, "the scene should be busy");
        Assert.NotNull(host.Engine.Ui.PressedButton);
        Assert.Equal(0, allocated);
    }

    private static void Frames(HeadlessHost host, RecordingSink sink, Vector2 pointer, int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.Engine.Input.ReportPointer(pointer, false, false, true);
            host.Step();
            SceneRenderer.Render(host.Engine, sink);
            host.Engine.Ui.IsBlockedAt(pointer);
        }
    }
}

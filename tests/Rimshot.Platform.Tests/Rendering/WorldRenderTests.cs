/*
 * Checks which draw calls the renderer emits for world objects, in what order and with what
 * geometry. Each test boots a scene on its own headless host, renders it into a recording sink
 * through DrawScene.Render and compares the recorded calls. The expected pixels put the camera's
 * centre at (360, 640) with 128 pixels per world unit; world y runs up and pixel y runs down, so a
 * higher object has a smaller pixel y.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Rendering;

public class WorldRenderTests
{
    [Fact]
    public void WorldIsDrawnBySortingOrderWithTiesInCreationOrderAfterTheClear()
    {
        using var host = new HeadlessHost();
        SpriteRenderer? a = null;
        host.Boot(() =>
        {
            DrawScene.Camera(background: Color.FromHex(0x203040));
            // The orders are 2 for a, 0 for b and d, and 1 for the light and c; dust keeps its
            // default and is expected among the zeros. Ties follow creation, which gives b, d,
            // dust, then glow before c, then a. The sprites off and hidden also have order 0, so
            // they would show up in the list if a disabled component or an inactive object were
            // drawn.
            a = DrawScene.SpriteAt("a", Vector2.Zero, 2);
            DrawScene.SpriteAt("b", Vector2.Zero, 0);
            GameObject.Create("light").AddComponent<Light2D>().SortingOrder = 1;
            DrawScene.SpriteAt("c", Vector2.Zero, 1);
            DrawScene.SpriteAt("d", Vector2.Zero, 0);
            ParticleSystem dust = GameObject.Create("dust").AddComponent<ParticleSystem>();
            dust.Sprite = DrawScene.Picture("dust");
            dust.BurstCount = 1;
            dust.Play();
            DrawScene.SpriteAt("off", Vector2.Zero, 0).Enabled = false;
            DrawScene.SpriteAt("hidden", Vector2.Zero, 0).GameObject.SetActive(false);
        });

        RecordingSink sink = DrawScene.Render(host);
        Assert.Equal(new DrawCall { Kind = DrawKind.Clear, Tint = Color.FromHex(0x203040), TextureName = "", Text = "" }, sink.Calls[0]);
        Assert.Equal(["b", "d", "dust", "glow", "c", "a"], DrawScene.Names(sink));

        // The new order must count in the very next render, so a sorted list kept between frames
        // would have to notice the change.
        a!.SortingOrder = -1;
        Assert.Equal(["a", "b", "d", "dust", "glow", "c"], DrawScene.Names(DrawScene.Render(host)));
    }

    /// <summary>
    /// Pixel x is 360 + (x - cameraX) × 128 and pixel y is 640 - (y - cameraY) × 128, so (1, 2)
    /// gives 488 and 384. Angles change sign because pixel y runs down, and the result is wrapped:
    /// 200 becomes -200 and then 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 360f, 640f, 0f)]
    [InlineData(1f, 2f, 30f, 0f, 0f, 488f, 384f, -30f)]
    [InlineData(1f, 2f, -90f, 1f, 2f, 360f, 640f, 90f)]
    [InlineData(-2f, -1f, 200f, 0f, 0f, 104f, 768f, 160f)]
    public void SpritesGoThroughTheCameraToPixelsTurningClockwiseOnScreen(
        float x, float y, float angle, float cameraX, float cameraY, float px, float py, float rotation)
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            DrawScene.Camera(new Vector2(cameraX, cameraY));
            DrawScene.SpriteAt("s", new Vector2(x, y)).Transform.EulerAngles = new Vector3(0f, 0f, angle);
        });

        DrawCall quad = DrawScene.Only(DrawScene.Render(host), DrawKind.Quad);

        Assert.Equal(px, quad.Position.X, 3);
        Assert.Equal(py, quad.Position.Y, 3);
        Assert.Equal(rotation, quad.Rotation, 3);
        // The size is that of the unrotated sprite, 1 × 0.5 units times 128, while the source
        // stays in texture pixels.
        Assert.Equal(new Vector2(128f, 64f), quad.Size);
        Assert.Equal(new RectangleF(0f, 0f, 100f, 50f), quad.Source);
    }

    /// <summary>
    /// The sprite's pivot (0.25, 0) is measured with y up and becomes (0.25, 1) in the draw call,
    /// where y runs down. A mirror turns a pivot coordinate p into 1 - p and makes that side of the
    /// source rectangle negative. Half turns about X and Y act like FlipY and FlipX, so FlipX with
    /// a half turn about Y cancels out. Turning 60 degrees about Y narrows the width to 128 × cos
    /// 60 = 64, and scale -2 gives 256, mirrored.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f, 1f, 128f, 0.25f, 1f, 1, 1)]
    [InlineData(true, false, 0f, 0f, 1f, 128f, 0.75f, 1f, -1, 1)]
    [InlineData(false, true, 0f, 0f, 1f, 128f, 0.25f, 0f, 1, -1)]
    [InlineData(false, false, 180f, 0f, 1f, 128f, 0.25f, 0f, 1, -1)]
    [InlineData(false, false, 0f, 180f, 1f, 128f, 0.75f, 1f, -1, 1)]
    [InlineData(true, false, 0f, 180f, 1f, 128f, 0.25f, 1f, 1, 1)]
    [InlineData(false, false, 0f, 60f, 1f, 64f, 0.25f, 1f, 1, 1)]
    [InlineData(false, false, 0f, 0f, -2f, 256f, 0.75f, 1f, -1, 1)]
    public void FlipsAnglesAndNegativeScaleMirrorAboutThePivot(
        bool flipX, bool flipY, float angleX, float angleY, float scaleX, float width, float pivotX, float pivotY, int sourceX, int sourceY)
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            DrawScene.Camera();
            SpriteRenderer s = DrawScene.SpriteAt("s", Vector2.Zero);
            s.Sprite = DrawScene.Picture("s", new Vector2(0.25f, 0f));
            s.FlipX = flipX;
            s.FlipY = flipY;
            s.Transform.EulerAngles = new Vector3(angleX, angleY, 0f);
            s.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        });

        DrawCall quad = DrawScene.Only(DrawScene.Render(host), DrawKind.Quad);

        Assert.Equal(width, quad.Size.X, 3);
        Assert.Equal(64f, quad.Size.Y, 3);
        Assert.Equal(new Vector2(pivotX, pivotY), quad.Pivot);
        Assert.Equal(new RectangleF(0f, 0f, 100f * sourceX, 50f * sourceY), quad.Source);
    }

    [Fact]
    public void EdgeOnSpriteIsNotDrawn()
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            DrawScene.Camera();
            // The width shrinks with the cosine of the Y angle, here zero. In float arithmetic
            // that can come out as a tiny non-zero number, so a skip that compares with exactly
            // zero might miss it.
            DrawScene.SpriteAt("s", Vector2.Zero).Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        });

        Assert.Empty(DrawScene.Names(DrawScene.Render(host)));
    }

    [Fact]
    public void LightGlowsAtItsPixelPositionWithColourScaledByIntensity()
    {
        using var host = new HeadlessHost();
        Light2D? light = null;
        host.Boot(() =>
        {
            DrawScene.Camera();
            GameObject go = GameObject.Create("light");
            go.Transform.Position = new Vector3(1f, -1f, 0f);
            light = go.AddComponent<Light2D>();
            light.Radius = 0.5f;
            light.Intensity = 0.5f;
            light.Color = new Color(1f, 0.5f, 0f, 0.8f);
        });

        DrawCall glow = DrawScene.Only(DrawScene.Render(host), DrawKind.Glow);
        // One unit right and one unit down adds 128 to both pixel coordinates, and radius 0.5 ×
        // 128 = 64. Intensity 0.5 halves red, green and blue, but alpha stays 0.8.
        Assert.Equal(new Vector2(488f, 768f), glow.Position);
        Assert.Equal(64f, glow.Radius);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.8f), glow.Tint);

        // At zero intensity no glow call is emitted, not even a black one.
        light!.Intensity = 0f;
        Assert.Empty(DrawScene.Names(DrawScene.Render(host)));
    }

    [Fact]
    public void WithoutACameraTheScreenIsClearedBlackAndOnlyTheInterfaceDraws()
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            // This sprite would be drawn if a camera existed, so its absence from the names shows
            // that world objects depend on one and the canvas does not.
            DrawScene.SpriteAt("world", Vector2.Zero);
            GameObject canvas = GameObject.Create("canvas");
            canvas.AddComponent<Canvas>();
            GameObject.Create("label", canvas.Transform).AddComponent<Text>().Value = "hello";
        });

        RecordingSink sink = DrawScene.Render(host);

        Assert.Equal(Color.Black, sink.Calls[0].Tint);
        Assert.Equal(["hello"], DrawScene.Names(sink));
    }
}

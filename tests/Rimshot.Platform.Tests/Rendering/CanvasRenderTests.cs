/*
 * Checks the draw calls that canvases and their widgets produce. Each test builds a scene in
 * host.Boot, and DrawScene.Render returns a RecordingSink from which the calls are read. Scene
 * positions count upwards from the bottom and draw positions downwards from the top, so an
 * expected y is the screen height of 1280 less the scene's y.
 */
using System.Numerics;
using Rimshot.Platform.Tests.UI;

namespace Rimshot.Platform.Tests.Rendering;

public class CanvasRenderTests
{
    [Fact]
    public void CanvasesDrawBySortOrderEachInTreeOrderWithNestedCanvasesInTheirOwnTurn()
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            // The canvas with order 1 is made first, so drawing in order of creation would put "t"
            // at the front of the list.
            Picture("t", UiScene.Canvas("top", 1));
            Transform bottom = UiScene.Canvas("bottom", 0);
            Transform p = Picture("p", bottom);
            Picture("p.child", p);
            Transform inner = GameObject.Create("inner", p).Transform;
            // The nested canvas leaves its parent's sequence: with order 2 it draws after "t",
            // although "q" follows it in the tree.
            inner.GameObject.AddComponent<Canvas>().SortOrder = 2;
            Picture("inner.child", inner);
            Picture("q", bottom);
        });

        Assert.Equal(["p", "p.child", "q", "t", "inner.child"], DrawScene.Names(DrawScene.Render(host)));
    }

    /// <summary>
    /// The rectangle is 400 by 60 around (360, 1000). Its top is at 1030, which is 1280 - 1030 =
    /// 250 from the top of the screen, and x is its left side, middle or right side: 160, 360 or
    /// 560. At scale 2 the half sizes double, so left is 360 - 400 = -40, the top is 1280 - 1060 =
    /// 220 and the font size becomes 60.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 1f, 160f, 250f, 30f)]
    [InlineData(TextAlign.Center, 1f, 360f, 250f, 30f)]
    [InlineData(TextAlign.Right, 1f, 560f, 250f, 30f)]
    [InlineData(TextAlign.Left, 2f, -40f, 220f, 60f)]
    public void TextHangsFromTheTopOfItsRectangleAlignedWithinItsWidth(TextAlign align, float scale, float x, float y, float fontSize)
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            GameObject holder = GameObject.Create("holder", UiScene.Canvas());
            holder.Transform.Position = new Vector3(360f, 1000f, 0f);
            holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
            Text text = GameObject.Create("label", holder.Transform).AddComponent<Text>();
            text.Value = "Score";
            text.Size = new Vector2(400f, 60f);
            text.FontSize = 30f;
            text.Align = align;
            text.Bold = true;
        });

        DrawCall call = DrawScene.Only(DrawScene.Render(host), DrawKind.Text);

        Assert.Equal(new Vector2(x, y), call.Position);
        Assert.Equal((fontSize, align, true, "Score"), (call.FontSize, call.Align, call.Bold, call.Text));
    }

    [Fact]
    public void NestedGroupsMultiplyTheirAlphaIntoEveryWidgetBelow()
    {
        using var host = new HeadlessHost();
        CanvasGroup? outer = null;
        host.Boot(() =>
        {
            Transform canvas = UiScene.Canvas();
            outer = canvas.GameObject.AddComponent<CanvasGroup>();
            outer.Alpha = 0.5f;
            Image panel = UiScene.Panel("panel", canvas, new Vector2(100f, 100f), new Vector2(50f, 50f));
            panel.Color = new Color(1f, 1f, 1f, 0.8f);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Text label = GameObject.Create("label", panel.Transform).AddComponent<Text>();
            label.Value = "x";
        });

        RecordingSink sink = DrawScene.Render(host);
        // The panel has both groups and its own colour: 0.5 * 0.5 * 0.8 = 0.2. The label gets only
        // the groups' 0.25, as the panel's colour is not handed down to its children.
        Assert.Equal(0.2f, DrawScene.Only(sink, DrawKind.Quad).Tint.A, 5);
        Assert.Equal(0.25f, DrawScene.Only(sink, DrawKind.Text).Tint.A, 5);

        outer!.Alpha = 0f;
        // At zero alpha no calls are made at all, rather than calls with an invisible tint.
        Assert.Empty(DrawScene.Names(DrawScene.Render(host)));
    }

    /// <summary>
    /// Amounts outside 0 to 1 are clamped before they reach the sink. Even at 0 the radial call is
    /// still made.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void RadialImageHandsItsFillAmountToTheSink(float fill, float amount)
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            Image timer = UiScene.Panel("timer", UiScene.Canvas(), new Vector2(100f, 1200f), new Vector2(80f, 60f));
            timer.Fill = ImageFill.Radial360;
            timer.FillAmount = fill;
            timer.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        });

        DrawCall call = DrawScene.Only(DrawScene.Render(host), DrawKind.Radial);

        Assert.Equal(amount, call.Amount);
        Assert.Equal(new Vector2(100f, 80f), call.Position);
        Assert.Equal(new Vector2(80f, 60f), call.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), call.Pivot);
        // The turn changes sign because y runs the other way in draw positions: 30 degrees in the
        // scene become -30.
        Assert.Equal(-30f, call.Rotation, 3);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideItsRectangle()
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            Image icon = UiScene.Panel("icon", UiScene.Canvas(), new Vector2(360f, 640f), new Vector2(200f, 200f));
            icon.Sprite = DrawScene.Picture("icon");
            icon.PreserveAspect = true;
        });

        // The width is the limit: at 200 wide, a picture twice as wide as it is high gets a height
        // of 100.
        Assert.Equal(new Vector2(200f, 100f), DrawScene.Only(DrawScene.Render(host), DrawKind.Quad).Size);
    }

    /// <summary>
    /// The pressed look needs the pointer both held and over the button. The test first presses on
    /// the centre, then slides off and expects the plain look again.
    /// </summary>
    [Fact]
    public void HeldButtonLooksPressedOnlyWhileThePointerIsOverIt()
    {
        using var host = new HeadlessHost();
        Button? button = null;
        host.Boot(() =>
        {
            button = UiScene.Button("ok", UiScene.Canvas(), new Vector2(360f, 640f), UiScene.Counter());
            button.PressedTint = new Color(0.5f, 0.5f, 0.5f, 1f);
            GameObject label = GameObject.Create("label", button.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
            label.AddComponent<Text>().Value = "OK";
        });
        InputState input = host.Engine.Input;

        input.ReportPointer(UiScene.ToScreen(new Vector2(360f, 640f)), true, false, true);
        host.Step();
        RecordingSink held = DrawScene.Render(host);
        DrawCall face = DrawScene.Only(held, DrawKind.Quad);
        Assert.True(button!.IsPressed);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), face.Tint);
        // The pressed face shrinks to 0.96 of its size: 200 by 100 becomes 192 by 96.
        Assert.Equal(new Vector2(192f, 96f), face.Size);

        // The label shrinks towards the button's centre: offset 50 and half height 50 both scale.
        Assert.Equal(Screen.Height - (640f + (100f * 0.96f)), DrawScene.Only(held, DrawKind.Text).Position.Y, 3);

        // The button spans y from 590 to 690, so a pointer at 900 is well off it.
        input.ReportPointer(UiScene.ToScreen(new Vector2(360f, 900f)), false, false, true);
        host.Step();
        face = DrawScene.Only(DrawScene.Render(host), DrawKind.Quad);
        Assert.False(button.IsPressed);
        Assert.Equal((Color.White, new Vector2(200f, 100f)), (face.Tint, face.Size));
    }

    /// <summary>
    /// The sprite carries the object's name, so the recorded calls can be read back as names. All
    /// pictures share one place and size, which leaves the canvas order and the tree to decide the
    /// sequence.
    /// </summary>
    private static Transform Picture(string name, Transform parent)
    {
        Image image = UiScene.Panel(name, parent, new Vector2(360f, 640f), new Vector2(10f, 10f));
        image.Sprite = DrawScene.Picture(name);
        return image.Transform;
    }
}

/*
 * Checks which button a press reaches, and when it fires. Tests build a canvas inside host.Boot,
 * then either report pointer positions, frame by frame, or queue a press by name. Positions are in
 * canvas units, and UiScene.ToScreen converts them where a test talks to the engine's input or UI
 * directly. PressCounter.Hits gives the result, while IsBlockedAt and PointerDownBlocked show
 * whether the UI kept the pointer from the game.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.UI;

public class ButtonPressTests
{
    /// <summary>
    /// The buttons are placed on Center; Outside is 260 units above it, off the button but still on
    /// the canvas.
    /// </summary>
    private static readonly Vector2 Center = new(360f, 640f);
    private static readonly Vector2 Outside = new(360f, 900f);

    /// <summary>
    /// The ways a widget can lie over the button; only BlockingImage is expected to stop the press.
    /// </summary>
    public enum Cover
    {
        BlockingImage,
        NonBlockingImage,
        DisabledImage,
        InactiveImage,
        LabelOnTop,
        ImageInPassThroughGroup,
    }

    /// <summary>
    /// Only the first and last positions decide: leaving the button while holding and coming back
    /// still fires, but entering it after pressing outside doesn't.
    /// </summary>
    [Theory]
    [InlineData("in", "in", "in", 1)]
    [InlineData("in", "in", "out", 0)]
    [InlineData("out", "in", "in", 0)]
    [InlineData("in", "out", "in", 1)]
    [InlineData("out", "out", "out", 0)]
    public void FiresOnlyWhenPressedAndReleasedInside(string down, string held, string up, int hits)
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            UiScene.Button("ok", UiScene.Canvas(), Center, counter);
        });

        UiScene.Press(host, At(down), At(held), At(up));

        Assert.Equal(hits, counter!.Hits);

        static Vector2 At(string where) => where == "in" ? Center : Outside;
    }

    [Theory]
    [InlineData(Cover.BlockingImage, 0)]
    [InlineData(Cover.NonBlockingImage, 1)]
    [InlineData(Cover.DisabledImage, 1)]
    [InlineData(Cover.InactiveImage, 1)]
    [InlineData(Cover.LabelOnTop, 1)]
    [InlineData(Cover.ImageInPassThroughGroup, 1)]
    public void OnlyVisibleBlockingWidgetsDrawnOverAButtonStopIt(Cover cover, int hits)
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            Transform canvas = UiScene.Canvas();
            Button button = UiScene.Button("ok", canvas, Center, counter);
            if (cover == Cover.LabelOnTop)
            {
                // The label is a child of the button and larger than it, and a press on it still
                // counts for the button. The return skips the panel that the other cases need.
                GameObject label = GameObject.Create("label", button.Transform);
                label.AddComponent<Text>().Size = new Vector2(400f, 400f);
                return;
            }

            // Drawn after the button and therefore over it. One panel serves the remaining cases,
            // each of which changes a single property.
            Image over = UiScene.Panel("over", canvas, Center, new Vector2(400f, 400f), cover != Cover.NonBlockingImage);
            over.Enabled = cover != Cover.DisabledImage;
            over.GameObject.SetActive(cover != Cover.InactiveImage);
            if (cover == Cover.ImageInPassThroughGroup)
            {
                // The image itself still blocks; the group switches that off for it.
                over.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false;
            }
        });

        UiScene.Press(host, Center, Center);

        Assert.Equal(hits, counter!.Hits);
        // True in each case, because either the cover or the button catches the pointer. Letting a
        // press through the cover doesn't hand it to the game.
        Assert.True(host.Engine.Ui.IsBlockedAt(UiScene.ToScreen(Center)));
    }

    [Fact]
    public void PressOnBareBackgroundIsLeftToTheGame()
    {
        using var host = new HeadlessHost();
        host.Boot(() => UiScene.Button("ok", UiScene.Canvas(), Center, UiScene.Counter()));

        // Pressed beside the button: the canvas alone must not claim the pointer, or the game
        // would lose its presses.
        host.Engine.Input.ReportPointer(UiScene.ToScreen(Outside), true, false, true);
        host.Step();
        Assert.False(host.Engine.Ui.PointerDownBlocked);

        host.Engine.Input.ReportPointer(UiScene.ToScreen(Center), true, false, true);
        host.Step();
        // The flag follows the newest press: it was false after the one on the background.
        Assert.True(host.Engine.Ui.PointerDownBlocked);
    }

    [Fact]
    public void TopmostOfTwoOverlappingButtonsInOneCanvasIsTheLaterSibling()
    {
        using var host = new HeadlessHost();
        PressCounter? under = null;
        PressCounter? over = null;
        Button? first = null;
        host.Boot(() =>
        {
            under = UiScene.Counter("under");
            over = UiScene.Counter("over");
            Transform canvas = UiScene.Canvas();
            first = UiScene.Button("first", canvas, Center, under);
            // Shifted by 50 but still covering Center, so both buttons lie under the pointer.
            UiScene.Button("second", canvas, Center + new Vector2(50f, 0f), over);
        });

        UiScene.Press(host, Center, Center);
        Assert.Equal((0, 1), (under!.Hits, over!.Hits));

        // Moving the first one after its sibling puts it on top.
        first!.Transform.SetSiblingIndex(1);
        UiScene.Press(host, Center, Center);
        // Hits add up over the two presses: the second went to under, and over stays at 1.
        Assert.Equal((1, 1), (under.Hits, over.Hits));
    }

    /// <summary>
    /// The higher order wins, also below zero (-5 beats -6). With equal orders b wins, as its
    /// canvas was created later.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "b")]
    [InlineData(1, 0, "a")]
    [InlineData(0, 1, "b")]
    [InlineData(-5, -6, "a")]
    public void CanvasSortOrderDecidesBetweenCanvasesAndCreationBreaksTies(int orderA, int orderB, string winner)
    {
        using var host = new HeadlessHost();
        PressCounter? a = null;
        PressCounter? b = null;
        host.Boot(() =>
        {
            a = UiScene.Counter("a");
            b = UiScene.Counter("b");
            UiScene.Button("in a", UiScene.Canvas("canvas a", orderA), Center, a);
            UiScene.Button("in b", UiScene.Canvas("canvas b", orderB), Center, b);
        });

        UiScene.Press(host, Center, Center);

        Assert.Equal(winner, a!.Hits == 1 ? "a" : b!.Hits == 1 ? "b" : "none");
        // The press must reach one button only, never both.
        Assert.Equal(1, a.Hits + b!.Hits);
    }

    /// <summary>
    /// The button is 200 by 100, so it reaches 100 sideways and 50 up or down. Turned by 45
    /// degrees, the point (95, -45) lies at about (35, -99) in the button's own axes, outside;
    /// turned by 90, (45, 95) becomes (95, -45), inside. Scale 2 stretches the reach to 200, so 190
    /// hits; scale 0.5 cuts it to 50, so 60 misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 95f, 45f, true)]
    [InlineData(0f, 1f, 105f, 0f, false)]
    [InlineData(0f, 1f, 95f, -45f, true)]
    [InlineData(45f, 1f, 95f, -45f, false)]
    [InlineData(90f, 1f, 45f, 95f, true)]
    [InlineData(0f, 2f, 190f, 0f, true)]
    [InlineData(0f, 0.5f, 60f, 0f, false)]
    public void HitAreaTurnsAndScalesWithTheObject(float angle, float parentScale, float dx, float dy, bool hit)
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            GameObject holder = GameObject.Create("holder", UiScene.Canvas());
            // The holder stands on the same point as the button, so its scale changes the button's
            // size and not its place.
            holder.Transform.Position = new Vector3(Center, 0f);
            holder.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
            Button button = UiScene.Button("ok", holder.Transform, Center, counter, new Vector2(200f, 100f));
            button.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        });

        Vector2 at = Center + new Vector2(dx, dy);
        UiScene.Press(host, at, at);

        Assert.Equal(hit ? 1 : 0, counter!.Hits);
    }

    [Fact]
    public void NotInteractableRefusesRealAndQueuedPressesButStillCatchesThePointer()
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            UiScene.Button("ok", UiScene.Canvas(), Center, counter).Interactable = false;
        });

        // First a real press, then a queued one; the single assertion on Hits covers both routes.
        UiScene.Press(host, Center, Center);
        host.PressButton("ok");
        host.Step();

        Assert.Equal(0, counter!.Hits);
        // A button that can't be used still covers what lies behind it, so the press doesn't fall
        // through to the game.
        Assert.True(host.Engine.Ui.IsBlockedAt(UiScene.ToScreen(Center)));
        Assert.Contains(host.Log.RecentLines, l => l.Contains("'ok'") && l.Contains("not interactable"));
    }

    [Fact]
    public void QueuedPressFiresAnActiveButtonAndIgnoresAHiddenOne()
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            Transform canvas = UiScene.Canvas();
            UiScene.Button("shown", canvas, Center, counter);
            // Same place and same counter as the shown button; queued presses go by name, so the
            // overlap doesn't matter and a hit from either would be counted.
            UiScene.Button("hidden", canvas, Center, counter).GameObject.SetActive(false);
        });

        host.PressButton("shown");
        host.PressButton("hidden");
        host.Step();

        Assert.Equal(1, counter!.Hits);
        // The ignored press leaves a log line that names the button and the reason.
        Assert.Contains(host.Log.RecentLines, l => l.Contains("'hidden'") && l.Contains("not active"));
    }

    [Fact]
    public void ReleaseLostByTheHostEndsThePressWithoutFiring()
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            UiScene.Button("ok", UiScene.Canvas(), Center, counter);
        });

        InputState input = host.Engine.Input;
        input.ReportPointer(UiScene.ToScreen(Center), true, false, true);
        host.Step();
        // The pointer is reported as no longer held, with no release having been seen; this must
        // end the press.
        input.ReportPointer(UiScene.ToScreen(Center), false, false, false);
        host.Step();
        // A release that arrives late, even over the button, finds no press to complete.
        input.ReportPointer(UiScene.ToScreen(Center), false, true, false);
        host.Step();

        Assert.Equal(0, counter!.Hits);
    }
}

/*
 * Checks moving between buttons and pressing them with the keyboard or gamepad. Most tests build
 * the same four-button canvas with BuildLayout, run one step, then send keys with host.PressKey
 * and a step each, and read Ui.Focused. Focus starts hidden: the first key normally only shows it,
 * and later keys move it or press the button. FocusOn therefore brings the focus to a known button
 * before a test of direction.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.UI;

public class FocusTests
{
    // A small screen: two buttons side by side on top, one below them on the left, one at the bottom.
    private static readonly (string Name, float X, float Y)[] Layout =
    [
        ("bottom", 360f, 200f), ("topRight", 500f, 900f), ("middle", 200f, 600f), ("topLeft", 200f, 905f),
    ];

    [Fact]
    public void TabWalksReachableButtonsInReadingOrderAndACoveredOrDisabledOneIsSkipped()
    {
        using var host = new HeadlessHost();
        host.Boot(() =>
        {
            Transform canvas = BuildLayout(UiScene.Counter());
            // Level with "middle", so it would come right after it in reading order if it weren't
            // skipped.
            UiScene.Button("disabled", canvas, new Vector2(600f, 600f), UiScene.Counter()).Interactable = false;
            UiScene.Button("hidden", canvas, new Vector2(360f, 400f), UiScene.Counter());
            // Spans x 210 to 510 and y 325 to 475, which covers "hidden" but none of the four
            // layout buttons.
            UiScene.Panel("cover", canvas, new Vector2(360f, 400f), new Vector2(300f, 150f));
        });
        host.Step();

        // The layout lists its buttons in another order, so creation order alone wouldn't pass.
        Assert.Equal(["topLeft", "topRight", "middle", "bottom"], Names(host.Engine.Ui.FocusOrder()));

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.PressKey(Key.Tab);
            host.Step();
            seen.Add(host.Engine.Ui.Focused!.Name);
        }

        // The first key only shows the focus; Tab then wraps around.
        Assert.Equal(["topLeft", "topRight", "middle", "bottom", "topLeft"], seen);
    }

    /// <summary>
    /// Y grows upwards. From "middle" at (200, 600), right leads to "topRight" at (500, 900), as
    /// "bottom" lies mostly below. From "topLeft" nothing is higher, so up leaves the focus where
    /// it is.
    /// </summary>
    [Theory]
    [InlineData("topLeft", Key.Right, "topRight")]
    [InlineData("topRight", Key.Down, "middle")]
    [InlineData("middle", Key.Down, "bottom")]
    [InlineData("bottom", Key.PadUp, "middle")]
    [InlineData("middle", Key.PadRight, "topRight")]
    [InlineData("topLeft", Key.Up, "topLeft")]
    public void ArrowsAndTheDPadGoToTheNearestButtonThatWay(string from, Key key, string expected)
    {
        using var host = new HeadlessHost();
        host.Boot(() => BuildLayout(UiScene.Counter()));
        host.Step();
        // With the focus already visible, the key under test moves it instead of only showing it.
        FocusOn(host, from);

        host.PressKey(key);
        host.Step();

        Assert.Equal(expected, host.Engine.Ui.Focused!.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadA)]
    public void TheFirstConfirmOnlyShowsTheFocusAndTheNextPressesIt(Key key)
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() => BuildLayout(counter = UiScene.Counter()));
        host.Step();

        host.PressKey(key);
        host.Step();
        Assert.Equal(0, counter!.Hits);
        // The key counts as used by the UI even though it pressed nothing, so the game can tell
        // that it wasn't meant for it.
        Assert.True(host.Engine.Ui.KeyPressTaken);

        host.PressKey(key);
        host.Step();
        Assert.Equal(1, counter.Hits);
        Assert.True(host.Engine.Ui.KeyPressTaken);
        // A step without a new key clears the flag; it holds for one frame only.
        host.Step();
        Assert.False(host.Engine.Ui.KeyPressTaken);
    }

    [Fact]
    public void EnterPressesAMarkedFirstButtonAtOnceAndMovingTheMouseHidesTheFocus()
    {
        using var host = new HeadlessHost();
        PressCounter? first = null;
        host.Boot(() =>
        {
            Transform canvas = BuildLayout(UiScene.Counter());
            // The mark makes this button take the first key as a press, without the step that only
            // shows the focus.
            UiScene.Button("play", canvas, new Vector2(360f, 400f), first = UiScene.Counter()).FocusFirst = true;
        });
        host.Step();

        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(1, first!.Hits);
        Assert.Equal("play", host.Engine.Ui.Focused!.Name);

        // A new position with no button held is enough to hide the focus.
        host.Engine.Input.ReportPointer(new Vector2(50f, 50f), false, false, false);
        host.Step();
        Assert.Null(host.Engine.Ui.Focused);
    }

    [Fact]
    public void APanelOpeningOverTheFocusTakesItToThePanelsButtons()
    {
        using var host = new HeadlessHost();
        GameObject? panel = null;
        host.Boot(() =>
        {
            Transform canvas = BuildLayout(UiScene.Counter());
            panel = GameObject.Create("panel", canvas);
            // Covers 720 by 1280 around (360, 640), and with it the whole layout; "close" is
            // created later, so it lies above the shade and stays reachable.
            UiScene.Panel("shade", panel.Transform, new Vector2(360f, 640f), new Vector2(720f, 1280f));
            UiScene.Button("close", panel.Transform, new Vector2(360f, 640f), UiScene.Counter());
            // Hidden at first, so that the focus can be put on "bottom" before the panel opens.
            panel.SetActive(false);
        });
        host.Step();
        FocusOn(host, "bottom");

        panel!.SetActive(true);
        // "close" lies above "bottom", so Down can't lead there by direction; the focus moves
        // because its old button is covered.
        host.PressKey(Key.Down);
        host.Step();

        Assert.Equal("close", host.Engine.Ui.Focused!.Name);
    }

    /// <summary>
    /// All four buttons share one counter, so hits don't tell which was pressed. The canvas is
    /// returned so that tests can add widgets on top.
    /// </summary>
    private static Transform BuildLayout(PressCounter counter)
    {
        Transform canvas = UiScene.Canvas();
        foreach ((string name, float x, float y) in Layout)
        {
            UiScene.Button(name, canvas, new Vector2(x, y), counter, new Vector2(120f, 80f));
        }

        return canvas;
    }

    private static void FocusOn(HeadlessHost host, string name)
    {
        // Eight tries are enough to show the focus and go once round the four buttons; the
        // assertion below stops the test if the name was never reached.
        for (int i = 0; i < 8 && host.Engine.Ui.Focused?.Name != name; i++)
        {
            host.PressKey(Key.Tab);
            host.Step();
        }

        Assert.Equal(name, host.Engine.Ui.Focused?.Name);
    }

    private static string[] Names(IReadOnlyList<Button> buttons)
    {
        var names = new string[buttons.Count];
        for (int i = 0; i < buttons.Count; i++)
        {
            names[i] = buttons[i].Name;
        }

        return names;
    }
}

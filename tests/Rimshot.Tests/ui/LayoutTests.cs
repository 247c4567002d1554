/*
 * Brings a headless game to one named screen, renders it into a recording sink and checks the
 * recorded draw calls against the screen's edges. The buttons come from the object tree instead:
 * DrawOrder and Walk list the shown objects from back to front, and ButtonsOnScreen keeps the
 * buttons that no covering panel hides. Those are then hit-tested and compared in pairs. Object
 * positions grow upwards while pointer positions grow downwards, so the hit test has to convert
 * between them.
 */
using System.Numerics;

namespace Rimshot.Tests.Ui;

/// <summary>
/// Every screen of the interface as a player reaches it: nothing drawn off the screen, and every button on
/// screen can be pressed at its centre and covers no other button.
/// </summary>
public class LayoutTests
{
    /// <summary>
    /// Each name goes to GameHost.ReachScreen, so a screen added here needs a way to be reached
    /// there.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "consent", "policy", "menu", "settings", "challenges", "challenges-themed", "play", "boss", "revive", "result", "result-restarted",
        "paused", "paused-settings", "reset-confirm",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenFitsAndItsButtonsCanBePressed(string screen)
    {
        // One of the two testing states is set and the other left at 0: the boss screen sets the
        // boss state, the other screens the normal one.
        using var game = new GameHost(new GameOptions { TestingBossState = screen == "boss" ? 10 : 0, TestingNormalState = screen == "boss" ? 0 : 100 });

        // The game's own screens: no advertisement covers them.
        AdNetwork.Settings = new AdNetworkSettings { FillRate = 0f };
        game.ReachScreen(screen);

        var sink = new RecordingSink();
        SceneRenderer.Render(game.Host.Engine, sink);
        foreach (DrawCall call in sink.Calls)
        {
            if (call.Kind == DrawKind.Text)
            {
                // The X of a text is its left edge, right edge or middle, depending on its
                // alignment: right-aligned text at 700 that is 200 wide starts at 500.
                float left = call.Align switch { TextAlign.Left => call.Position.X, TextAlign.Right => call.Position.X - call.Size.X, _ => call.Position.X - (call.Size.X / 2f) };
                AssertOnScreen(call.Text, left, call.Position.Y, call.Size);
            }
            else if (call.Kind is DrawKind.Quad or DrawKind.Radial && (call.TextureName.StartsWith("ui-", StringComparison.Ordinal) || call.TextureName == "knife-icon"))
            {
                // Quads are placed by their centre, so one at 100 that is 60 wide starts at 70.
                // Sprites of the game world do not get here and may cross the edges.
                AssertOnScreen(call.TextureName, call.Position.X - (call.Size.X / 2f), call.Position.Y - (call.Size.Y / 2f), call.Size);
            }
        }

        List<(Button Button, Vector2 Centre, Vector2 Half)> buttons = ButtonsOnScreen(game.Host);
        // Play and boss have to show no button at all. The other screens need at least one, which
        // keeps the loops below from passing on an empty list.
        Assert.Equal(screen is "play" or "boss", buttons.Count == 0);
        foreach ((Button button, Vector2 centre, _) in buttons)
        {
            // Y is turned round for the pointer: a centre 300 above the bottom of a screen 1280
            // high is tested at 980 from the top.
            Assert.Same(button, game.Host.Engine.Ui.ButtonAt(new Vector2(centre.X, Screen.Height - centre.Y)));
        }

        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                // The distance between centres less both half sizes, per axis. Centres 100 apart
                // with halves of 40 and 50 leave a gap of 10. One axis without overlap is enough
                // to keep two buttons apart, and touching edges are allowed.
                Vector2 gap = Vector2.Abs(buttons[i].Centre - buttons[j].Centre) - buttons[i].Half - buttons[j].Half;
                Assert.True(gap.X >= 0f || gap.Y >= 0f, $"{buttons[i].Button.Name} overlaps {buttons[j].Button.Name}");
            }
        }
    }

    private static void AssertOnScreen(string what, float left, float top, Vector2 size)
    {
        // One pixel of tolerance, so that rounding in positions and sizes does not fail a screen.
        const float slack = 1f;
        Assert.True(left >= -slack && top >= -slack, $"{what} leaves the screen at the top or left");
        Assert.True(left + size.X <= Screen.Width + slack && top + size.Y <= Screen.Height + slack, $"{what} leaves the screen at the bottom or right");
    }

    /// <summary>The buttons drawn on the screen, leaving out those under a full-screen panel that blocks presses.</summary>
    private static List<(Button, Vector2, Vector2)> ButtonsOnScreen(HeadlessHost host)
    {
        List<GameObject> order = DrawOrder(host);
        // The last such panel counts, since it is drawn over everything before it. The size has to
        // match the screen exactly, and a fully transparent panel does not count as a cover.
        int lastCover = order.FindLastIndex(go => go.GetComponent<Image>() is { BlocksPointer: true } image
            && image.Size == new Vector2(Screen.Width, Screen.Height) && image.Color.A > 0f);
        var found = new List<(Button, Vector2, Vector2)>();
        // FindLastIndex gives -1 when nothing covers the screen, and the loop then starts at the
        // first object.
        for (int i = Math.Max(0, lastCover); i < order.Count; i++)
        {
            GameObject go = order[i];
            if (go.GetComponent<Button>() is Button button && go.GetComponent<Image>() is Image face)
            {
                found.Add((button, go.Transform.Position2D, face.Size * go.Transform.LossyScale / 2f));
            }
        }

        return found;
    }

    /// <summary>Objects shown in a canvas, in the order they are drawn: canvases by sort order, each tree parent first.</summary>
    private static List<GameObject> DrawOrder(HeadlessHost host)
    {
        // OrderBy is stable, so canvases with the same sort order keep the order in which the
        // engine lists them.
        List<GameObject> roots = host.Engine.SceneObjects
            .Where(go => go.Transform.Parent is null && go.ActiveInHierarchy && go.GetComponent<Canvas>() is not null)
            .OrderBy(go => go.GetComponent<Canvas>()!.SortOrder)
            .ToList();
        var order = new List<GameObject>();
        foreach (GameObject root in roots)
        {
            Walk(root, order);
        }

        return order;
    }

    /// <summary>
    /// ActiveSelf is enough here: the root is active in its hierarchy, and an inactive child ends
    /// its whole branch.
    /// </summary>
    private static void Walk(GameObject go, List<GameObject> order)
    {
        order.Add(go);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            GameObject child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                Walk(child, order);
            }
        }
    }
}

/*
 * Checks EdgeTable, which gathers several polls of an input into one Edge per frame. Poll takes
 * the current state and, where the window keeps them, counts of presses and releases. Take hands
 * over the presses and releases gathered so far and forgets them, while the held state carries on.
 * Peek looks without consuming, and ClearAll discards.
 */
namespace Rimshot.Desktop.Tests;

public class EdgeTableTests
{
    /// <summary>
    /// Polls between two frames, each "state/presses/releases" (a dash where the window keeps no count),
    /// then what the frame sees. Every case starts from a frame in which the input was up.
    /// </summary>
    [Theory]
    [InlineData("down and up in one poll, counted", new[] { "up/1/1" }, true, true, false)]
    [InlineData("down and up in one poll, state only", new[] { "up/-/-" }, false, false, false)]
    [InlineData("down in one poll, up in the next", new[] { "down/1/0", "up/0/1" }, true, true, false)]
    [InlineData("down in one poll, up in the next, state only", new[] { "down/-/-", "up/-/-" }, true, true, false)]
    [InlineData("two downs in one frame", new[] { "up/2/2" }, true, true, false)]
    [InlineData("two downs over polls", new[] { "down/1/0", "up/0/1", "down/1/0" }, true, true, true)]
    [InlineData("pressed and still held", new[] { "down/1/0" }, true, false, true)]
    [InlineData("key queue: pressed, release from state", new[] { "down/1/-", "up/0/-" }, true, true, false)]
    public void APressBetweenFramesIsSeenOnce(string name, string[] polls, bool pressed, bool released, bool held)
    {
        // Polls go to input 1 alone, so input 0 shows whether they leak into a neighbour.
        var table = new EdgeTable(2);
        foreach (string poll in polls)
        {
            string[] p = poll.Split('/');
            table.Poll(1, p[0] == "down", Count(p[1]), Count(p[2]));
        }

        // Compared inside Assert.True so that a failure prints the name of the case.
        Assert.True(new Edge(pressed, released, held) == table.Take(1), name);
        Assert.Equal(new Edge(false, false, held), table.Take(1));
        Assert.Equal(default, table.Take(0));
    }

    [Fact]
    public void AHeldInputPressesOnceWhateverTheFramesAndPolls()
    {
        var table = new EdgeTable(1);
        table.Poll(0, true);
        Assert.True(table.Take(0).Pressed);
        for (int frame = 0; frame < 5; frame++)
        {
            table.Poll(0, true);
            // A count of 0 while the state is down must not read as a new press, nor may mixing
            // counted and uncounted polls.
            table.Poll(0, true, 0, 0);
            Assert.Equal(new Edge(false, false, true), table.Take(0));
        }
    }

    [Fact]
    public void PeekLeavesThePressAndClearAllDropsIt()
    {
        var table = new EdgeTable(1);
        // The state is up here, so the press exists in the count alone.
        table.Poll(0, false, 1, 1);
        Assert.True(table.Peek(0));
        Assert.True(table.Peek(0));
        table.ClearAll();
        Assert.False(table.Take(0).Pressed);
    }

    /// <summary>
    /// Null means that no count is kept, which differs from a count of 0: then edges can come from
    /// state changes alone.
    /// </summary>
    private static int? Count(string text) => text == "-" ? null : int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}

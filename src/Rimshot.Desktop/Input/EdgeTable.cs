namespace Rimshot.Desktop;

/// <summary>What one input did since the frame before: pressed, let go, and whether it is down now.</summary>
internal readonly record struct Edge(bool Pressed, bool Released, bool Held);

/// <summary>
/// Keeps, for every input the game reads, a "pressed since last frame" and "released since last frame"
/// that survive a press and release landing between two frames. The window may be polled any number of
/// times a frame; each poll reports the input's state and, where the window keeps them, the presses and
/// releases it saw. Edges found by either way add up until the frame takes them.
/// </summary>
internal sealed class EdgeTable
{
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] released;

    public EdgeTable(int count)
    {
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
    }

    public int Count => held.Length;

    /// <summary>
    /// One poll of input <paramref name="id"/>: its state now, and the presses and releases the window
    /// counted since the last poll, or null where it keeps no count (then a change of state is the edge).
    /// </summary>
    public void Poll(int id, bool down, int? presses = null, int? releases = null)
    {
        bool was = held[id];
        pressed[id] |= presses is int p ? p > 0 : down && !was;
        released[id] |= releases is int r ? r > 0 : was && !down;
        held[id] = down;
    }

    /// <summary>The input's edges since the last take, and its state now; the edges start again empty.</summary>
    public Edge Take(int id)
    {
        var edge = new Edge(pressed[id], released[id], held[id]);
        pressed[id] = false;
        released[id] = false;
        return edge;
    }

    /// <summary>Whether the input was pressed since the last take, leaving the edge for the take.</summary>
    public bool Peek(int id) => pressed[id];

    /// <summary>Forgets every edge kept so far (presses made while the game was not listening).</summary>
    public void ClearAll()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }

    /// <summary>Forgets the edges of one input (for a press that belongs to the window, not the game).</summary>
    public void Clear(int id)
    {
        pressed[id] = false;
        released[id] = false;
    }
}

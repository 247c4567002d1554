using System.Numerics;

namespace Rimshot.Platform.Core;

/// <summary>
/// What the player did, sampled by the host once per frame before the engine ticks. Pointer positions
/// are in screen pixels of the fixed render resolution, origin top left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] nextDown = new bool[KeyCount];
    private readonly bool[] nextHeld = new bool[KeyCount];
    private bool nextPointerDown;
    private bool nextPointerUp;
    private bool nextPointerHeld;
    private Vector2 nextPointer;

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool GetKeyDown(Key key) => keysDown[(int)key];

    public bool GetKey(Key key) => keysHeld[(int)key];

    // The host (or a test) reports into the "next" buffers; the engine swaps them in at the frame's start.
    public void ReportPointer(Vector2 position, bool down, bool up, bool held)
    {
        nextPointer = position;
        nextPointerDown |= down;
        nextPointerUp |= up;
        nextPointerHeld = held;
    }

    public void ReportKey(Key key, bool down, bool held)
    {
        nextDown[(int)key] |= down;
        nextHeld[(int)key] = held;
    }

    internal void Sample()
    {
        PointerDown = nextPointerDown;
        PointerUp = nextPointerUp;
        PointerHeld = nextPointerHeld;
        PointerPosition = nextPointer;
        nextPointerDown = false;
        nextPointerUp = false;
        Array.Copy(nextDown, keysDown, KeyCount);
        Array.Copy(nextHeld, keysHeld, KeyCount);
        Array.Clear(nextDown);
    }
}

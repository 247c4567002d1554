using System.Numerics;

namespace Rimshot.Platform;

/// <summary>Keys the game and the host know about.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    F1,
    F11,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,

    // A gamepad's buttons, as the host reads the first pad: south (A), east (B), start and the D-pad with the left stick.
    PadA,
    PadB,
    PadStart,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}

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

/// <summary>Input for scripts.</summary>
public static class Input
{
    /// <summary>The primary pointer (left button, a touch, or the tap key) went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && Engine.Current.Input.PointerDown;

    public static bool GetKeyDown(Key key) => Engine.Current.Input.GetKeyDown(key);

    /// <summary>The player asked to go back this frame: Escape, or B on a gamepad.</summary>
    public static bool BackDown => GetKeyDown(Key.Escape) || GetKeyDown(Key.PadB);

    public static Vector2 PointerPosition => Engine.Current.Input.PointerPosition;
}

using System.Numerics;
using Raylib_cs;

namespace Rimshot.Desktop;

/// <summary>
/// Hands the window's mouse and keyboard to the engine once per frame, positions in picture pixels.
/// On the desktop the windowing layer reports a touch as the left button, so the mouse covers both.
/// Every press counts, even one let go again before the next frame: keys come from the window's key
/// queue, the left button from the X server's raw button events where there are any (see
/// <see cref="X11RawButtons"/>), otherwise from its state. Each input the game reads is one row of an
/// <see cref="EdgeTable"/>; a new key is one more entry in <see cref="BuildKeyMap"/>.
/// </summary>
internal sealed class InputBridge : IDisposable
{
    /// <summary>Row of the pointer in the table; row k (k ≥ 1) is engine key k.</summary>
    private const int PointerRow = 0;

    private static readonly KeyboardKey[] Keys = BuildKeyMap();

    private readonly EdgeTable edges = new(Keys.Length);
    private readonly int[] queued = new int[Keys.Length];
    private readonly X11RawButtons? raw;

    private bool swallowPointer;

    public InputBridge(bool rawButtons = true)
    {
        raw = rawButtons ? X11RawButtons.Open() : null;
    }

    /// <summary>Whether the left button's presses are counted one by one (else only its state is seen).</summary>
    public bool CountsEveryClick => raw is not null;

    /// <summary>
    /// The press that brings a paused window back is the player's way of saying "continue", not a
    /// throw: it is kept from the game until the button is let go.
    /// </summary>
    public void SwallowCurrentPress() => swallowPointer = true;

    /// <summary>Reads what the window's last event poll brought; call after every poll (once a frame is enough).</summary>
    public void Poll()
    {
        Array.Clear(queued);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            int row = Array.IndexOf(Keys, (KeyboardKey)code, 1);
            if (row > 0)
            {
                queued[row]++;
            }
        }

        for (int k = 1; k < Keys.Length; k++)
        {
            edges.Poll(k, Raylib.IsKeyDown(Keys[k]), queued[k]);
        }

        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (raw is null)
        {
            edges.Poll(PointerRow, held);
            return;
        }

        // Raw events are for the whole screen: a press counts only with the pointer on our window.
        (int presses, int releases) = raw.Read();
        edges.Poll(PointerRow, held, Raylib.IsCursorOnScreen() || held ? presses : 0, releases);
    }

    /// <summary>Whether a key was pressed since the last report, without taking the press from the game.</summary>
    public bool WasPressed(Key key) => edges.Peek((int)key);

    /// <summary>Drops the presses kept so far, for time in which the game does not run.</summary>
    public void Forget() => edges.ClearAll();

    public void Report(InputState input, in Letterbox letterbox)
    {
        Vector2 pointer = letterbox.ToPicture(Raylib.GetMousePosition());
        Edge button = edges.Take(PointerRow);
        bool held = button.Held;
        bool down = button.Pressed;
        bool up = button.Released;
        if (swallowPointer)
        {
            swallowPointer = held || down;
            held = down = up = false;
        }

        input.ReportPointer(pointer, down, up, held);
        for (int k = 1; k < Keys.Length; k++)
        {
            Edge key = edges.Take(k);
            input.ReportKey((Key)k, key.Pressed, key.Held);

            // Space throws like a tap but is no click: the pointer goes down where it already is and
            // never comes up from it, so a button under the mouse sees no press and release.
            if (k == (int)Key.Space && key.Pressed)
            {
                input.ReportPointer(pointer, true, false, held);
            }
        }
    }

    public void Dispose() => raw?.Dispose();

    /// <summary>The window key for each engine key, indexed by the engine key's number.</summary>
    internal static KeyboardKey[] BuildKeyMap()
    {
        Key[] all = Enum.GetValues<Key>();
        var map = new KeyboardKey[all.Length];
        foreach (Key key in all)
        {
            map[(int)key] = key switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.F1 => KeyboardKey.F1,
                Key.F11 => KeyboardKey.F11,
                _ => KeyboardKey.Null,
            };
        }

        return map;
    }
}

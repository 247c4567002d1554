using System.Numerics;
using Raylib_cs;
using Rimshot.Platform;

namespace Rimshot.Desktop;

/// <summary>
/// Hands the window's mouse and keyboard to the engine once per frame, positions in picture pixels.
/// On the desktop the windowing layer reports a touch as the left button, so the mouse covers both.
/// </summary>
internal sealed class InputBridge
{
    private static readonly KeyboardKey[] Keys = BuildKeyMap();

    private bool swallowPointer;

    /// <summary>
    /// The press that brings a paused window back is the player's way of saying "continue", not a
    /// throw: it is kept from the game until the button is let go.
    /// </summary>
    public void SwallowCurrentPress() => swallowPointer = true;

    public void Report(InputState input, in Letterbox letterbox)
    {
        Vector2 pointer = letterbox.ToPicture(Raylib.GetMousePosition());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (swallowPointer)
        {
            swallowPointer = held || down;
            held = down = up = false;
        }

        input.ReportPointer(pointer, down, up, held);

        // Space throws like a tap but is no click: the pointer goes down where it already is and never
        // comes up from it, so a button under the mouse sees no press and release.
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            input.ReportPointer(pointer, true, false, held);
        }

        for (int k = 1; k < Keys.Length; k++)
        {
            KeyboardKey key = Keys[k];
            input.ReportKey((Key)k, Raylib.IsKeyPressed(key), Raylib.IsKeyDown(key));
        }
    }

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

using System.Numerics;

namespace Rimshot.Platform.Core;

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

using Raylib_cs;

namespace Rimshot.Desktop;

/// <summary>
/// Reads the first gamepad once per frame after the keyboard, as edges: a button counts once when it
/// goes down, and the left stick counts once each time it is pushed past the threshold in a direction
/// and must come back towards the middle before that direction counts again.
/// </summary>
internal sealed class GamepadBridge
{
    private const int Pad = 0;

    // Pushed past this far it counts; it must come back inside the release to count again.
    private const float StickPush = 0.6f;
    private const float StickRelease = 0.3f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
    ];

    private readonly StickEdges stick = new();

    public void Report(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }

        for (int i = 0; i < Buttons.Length; i++)
        {
            (GamepadButton button, Key key) = Buttons[i];
            input.ReportKey(key, Raylib.IsGamepadButtonPressed(Pad, button), Raylib.IsGamepadButtonDown(Pad, button));
        }

        Key pushed = stick.Update(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        if (pushed != Key.None)
        {
            input.ReportKey(pushed, true, true);
        }
    }

    /// <summary>Turns the stick's position into one direction press per push (y grows downwards).</summary>
    internal sealed class StickEdges
    {
        private Key held = Key.None;

        public Key Update(float x, float y)
        {
            if (!float.IsFinite(x) || !float.IsFinite(y))
            {
                x = y = 0f;
            }

            float reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            if (held != Key.None)
            {
                if (reach < StickRelease)
                {
                    held = Key.None;
                }

                return Key.None;
            }

            if (reach < StickPush)
            {
                return Key.None;
            }

            held = MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? Key.PadRight : Key.PadLeft) : (y > 0f ? Key.PadDown : Key.PadUp);
            return held;
        }
    }
}

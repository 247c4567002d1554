using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>
/// Presses: a button fires when the pointer went down on it and comes up on it. Between the two the
/// button shows its pressed look while the pointer is over it; sliding off and back on keeps the press.
/// </summary>
public sealed partial class UiSystem
{
    private Button? pressTarget;
    private bool pressOver;

    /// <summary>This frame's pointer went down on a widget that catches presses, so the game should ignore it.</summary>
    public bool PointerDownBlocked { get; private set; }

    /// <summary>The button drawn pressed: held down with the pointer over it.</summary>
    public Button? PressedButton => pressTarget is not null && pressOver && pressTarget.Interactable && !pressTarget.IsDestroyed ? pressTarget : null;

    /// <summary>Whether a press at this point (render pixels, origin top left) would be caught by the interface.</summary>
    public bool IsBlockedAt(Vector2 screenPixel)
    {
        ResolveAt(screenPixel, out bool blocked);
        return blocked;
    }

    /// <summary>The button a press at this point (render pixels, origin top left) would go to, if any.</summary>
    public Button? ButtonAt(Vector2 screenPixel) => ResolveAt(screenPixel, out _);

    /// <summary>Draws every active canvas, lowest order first, each in tree order.</summary>
    internal void DrawCanvases(IDrawSink sink)
    {
        Collect(drawEntries, PressedButton);
        for (int i = 0; i < drawEntries.Count; i++)
        {
            UiEntry entry = drawEntries[i];
            entry.Widget.Draw(entry, sink);
        }

        DrawFocusRing(sink);
    }

    partial void Dispatch()
    {
        InputState input = engine.Input;
        PointerDownBlocked = false;
        if (pressTarget is not null && pressTarget.IsDestroyed)
        {
            pressTarget = null;
        }

        if (!input.PointerDown && pressTarget is null)
        {
            return;
        }

        Button? hit = ResolveAt(input.PointerPosition, out bool blocked);
        if (input.PointerDown)
        {
            PointerDownBlocked = blocked;
            pressTarget = hit is not null && hit.Interactable ? hit : null;
        }

        pressOver = pressTarget is not null && hit == pressTarget;
        if (input.PointerUp)
        {
            Button? released = pressTarget;
            bool over = pressOver;
            pressTarget = null;
            pressOver = false;
            if (released is not null && over && released.Interactable)
            {
                released.Invoke(engine);
            }
        }
        else if (!input.PointerHeld && !input.PointerDown)
        {
            // The host lost the release (the window lost focus): the press is over without firing.
            pressTarget = null;
            pressOver = false;
        }
    }

    partial void Fire(Button button)
    {
        if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy)
        {
            engine.Log.Warn($"press of button '{button.GameObject.Name}' ignored: it is not active");
            return;
        }

        if (!button.Interactable)
        {
            engine.Log.Warn($"press of button '{button.Name}' ignored: it is not interactable");
            return;
        }

        button.Invoke(engine);
    }

    private Button? ResolveAt(Vector2 screenPixel, out bool blocked)
    {
        if (canvases.Count == 0)
        {
            blocked = false;
            return null;
        }

        Collect(hitEntries, null);
        return Resolve(hitEntries, UiDrawing.ToCanvas(screenPixel), out blocked);
    }
}

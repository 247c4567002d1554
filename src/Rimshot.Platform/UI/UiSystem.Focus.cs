using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus: Tab walks the buttons a player can reach in reading order, the arrows and
/// the D-pad go to the nearest one that way, Enter or A presses it. A button counts as reachable when a
/// click on its centre would press it, so a panel over a screen takes the focus with it. The focus shows
/// only after a key asked for it and hides again when the mouse moves.
/// </summary>
public sealed partial class UiSystem
{
    private const float FocusRingWidth = 5f;
    private const float FocusRingMargin = 6f;

    /// <summary>Rows of a screen are this many canvas pixels tall for reading order.</summary>
    private const float ReadingRow = 24f;

    /// <summary>Buttons that come on screen within this many seconds of the newest one belong to its panel.</summary>
    private const double PanelSpread = 1.0;

    private const int ReturnDepth = 8;

    private static readonly Color FocusRingColor = new(1f, 0.84f, 0.3f, 1f);

    private readonly List<UiEntry> focusEntries = new(128);
    private readonly List<FocusTarget> targets = new(32);
    private Button? focused;

    // The buttons the focus left when a panel opened over them, newest last: closing the panel gives it back.
    private readonly List<Button> returnTo = new(ReturnDepth);
    private Vector2 lastPointer;

    /// <summary>The button the keys would press; null while the focus is hidden.</summary>
    public Button? Focused => FocusVisible ? focused : null;

    public bool FocusVisible { get; private set; }

    /// <summary>A key press (Enter, A) went to a button this frame, so it is not also a throw.</summary>
    public bool KeyPressTaken { get; private set; }

    /// <summary>The buttons the focus can reach now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Button> FocusOrder()
    {
        CollectTargets();
        var order = new List<Button>(targets.Count);
        for (int i = 0; i < targets.Count; i++)
        {
            order.Add(targets[i].Button);
        }

        return order;
    }

    /// <summary>Hides the focus, as moving the mouse does.</summary>
    public void HideFocus() => FocusVisible = false;

    private void NavigateByKeys()
    {
        InputState input = engine.Input;
        KeyPressTaken = false;
        if (input.PointerDown || Vector2.DistanceSquared(input.PointerPosition, lastPointer) > 4f)
        {
            FocusVisible = false;
        }

        lastPointer = input.PointerPosition;
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadA);
        Vector2 direction = NavigationDirection(input);
        bool next = input.GetKeyDown(Key.Tab);
        if (!confirm && !next && direction == Vector2.Zero)
        {
            return;
        }

        CollectTargets();
        if (targets.Count == 0)
        {
            FocusVisible = false;
            return;
        }

        int at = IndexOfTarget(focused);
        if (!FocusVisible || at < 0)
        {
            // The first key only shows where the focus is, so nothing is pressed unseen; a screen's
            // marked first button is the exception, which Enter presses at once (play on the start menu).
            at = at < 0 && FocusVisible ? ReturnTarget() : -1;
            if (at < 0)
            {
                at = FirstTarget();
                Remember(FocusVisible ? focused : null);
            }

            focused = targets[at].Button;
            FocusVisible = true;
            if (confirm && focused.FocusFirst)
            {
                Press(focused);
            }
            else
            {
                KeyPressTaken = confirm;
            }

            return;
        }

        if (confirm)
        {
            Press(focused!);
        }
        else if (next)
        {
            focused = targets[(at + 1) % targets.Count].Button;
        }
        else
        {
            focused = Nearest(at, direction)?.Button ?? focused;
        }
    }

    private void Press(Button button)
    {
        KeyPressTaken = true;
        button.Invoke(engine);
    }

    private static Vector2 NavigationDirection(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.PadUp))
        {
            return Vector2.UnitY;
        }

        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.PadDown))
        {
            return -Vector2.UnitY;
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PadLeft))
        {
            return -Vector2.UnitX;
        }

        return input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PadRight) ? Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>The closest target whose centre lies that way, going straight counted cheaper than sideways.</summary>
    private FocusTarget? Nearest(int from, Vector2 direction)
    {
        Vector2 origin = targets[from].Center;
        var across = new Vector2(-direction.Y, direction.X);
        FocusTarget? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            Vector2 d = targets[i].Center - origin;
            float along = Vector2.Dot(d, direction);
            if (i == from || along <= 1f)
            {
                continue;
            }

            float score = along + (2f * MathF.Abs(Vector2.Dot(d, across)));
            if (score < bestScore)
            {
                bestScore = score;
                best = targets[i];
            }
        }

        return best;
    }

    /// <summary>
    /// A screen's marked button, or else the first in reading order of the panel shown last, so a panel
    /// opened over a screen starts the focus on its own buttons.
    /// </summary>
    private int FirstTarget()
    {
        double newest = double.MinValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Button.FocusFirst)
            {
                return i;
            }

            newest = Math.Max(newest, targets[i].Button.ShownAt);
        }

        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Button.ShownAt >= newest - PanelSpread)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The newest remembered button that can be reached again (its panel closed), dropping those above it.</summary>
    private int ReturnTarget()
    {
        for (int r = returnTo.Count - 1; r >= 0; r--)
        {
            int at = IndexOfTarget(returnTo[r]);
            if (at >= 0)
            {
                returnTo.RemoveRange(r, returnTo.Count - r);
                return at;
            }
        }

        return -1;
    }

    private void Remember(Button? left)
    {
        if (left is null || left.IsDestroyed)
        {
            return;
        }

        returnTo.RemoveAll(static b => b.IsDestroyed);
        if (returnTo.Count == ReturnDepth)
        {
            returnTo.RemoveAt(0);
        }

        returnTo.Remove(left);
        returnTo.Add(left);
    }

    private int IndexOfTarget(Button? button)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Button == button)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Every interactable button whose own face is the topmost catcher at its centre.</summary>
    private void CollectTargets()
    {
        targets.Clear();
        if (canvases.Count == 0)
        {
            return;
        }

        Collect(focusEntries, null);
        for (int i = 0; i < focusEntries.Count; i++)
        {
            UiEntry e = focusEntries[i];
            if (e.Owner is Button b && b.Interactable && e.Widget.GameObject == b.GameObject && e.CatchesPresses
                && IndexOfTarget(b) < 0 && Resolve(focusEntries, e.Center, out _) == b)
            {
                targets.Add(new FocusTarget(b, e.Center));
            }
        }

        targets.Sort(static (x, y) =>
        {
            int byRow = MathF.Round(y.Center.Y / ReadingRow).CompareTo(MathF.Round(x.Center.Y / ReadingRow));
            return byRow != 0 ? byRow : x.Center.X.CompareTo(y.Center.X);
        });
    }

    /// <summary>A ring around the focused button's face, when it is shown and still reachable.</summary>
    private void DrawFocusRing(IDrawSink sink)
    {
        if (!FocusVisible || focused is null || focused.IsDestroyed)
        {
            return;
        }

        for (int i = 0; i < drawEntries.Count; i++)
        {
            UiEntry e = drawEntries[i];
            if (e.Owner == focused && e.Widget.GameObject == focused.GameObject && e.CatchesPresses)
            {
                if (Resolve(drawEntries, e.Center, out _) == focused)
                {
                    DrawRing(sink, UiDrawing.ToScreen(e.Center), Vector2.Abs(e.Size) + new Vector2(2f * FocusRingMargin));
                }

                return;
            }
        }
    }

    private static void DrawRing(IDrawSink sink, Vector2 centre, Vector2 size)
    {
        Vector2 half = size / 2f;
        float w = FocusRingWidth;
        Side(sink, centre + new Vector2(0f, -half.Y), new Vector2(size.X + w, w));
        Side(sink, centre + new Vector2(0f, half.Y), new Vector2(size.X + w, w));
        Side(sink, centre + new Vector2(-half.X, 0f), new Vector2(w, size.Y + w));
        Side(sink, centre + new Vector2(half.X, 0f), new Vector2(w, size.Y + w));

        static void Side(IDrawSink sink, Vector2 at, Vector2 size) => sink.DrawQuad(null, new DrawQuad
        {
            Position = at,
            Size = size,
            Pivot = new Vector2(0.5f, 0.5f),
            Tint = FocusRingColor,
            Source = new RectangleF(0f, 0f, 1f, 1f),
        });
    }

    private readonly record struct FocusTarget(Button Button, Vector2 Center);
}

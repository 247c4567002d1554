/*
 * Flattens the canvas trees into a list of entries, which drawing reads forwards and Resolve reads
 * backwards. Collect empties the caller's list, sorts the shared canvas list in place and starts
 * Visit on each canvas with fresh state. Visit hands that state down by value, so what a group or
 * button sets reaches its descendants but not its siblings. Centre, scale and alpha are fixed when
 * an entry is made, so Collect has to run again before Resolve can see a moved object.
 */
using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>
/// The walk over the canvases in drawing order: canvases by sort order (ties in creation order), each
/// tree parent first and children in order. Drawing and hit testing both read the flat list it fills, so
/// what is hit is what is seen.
/// </summary>
public sealed partial class UiSystem
{
    private void Collect(List<UiEntry> into, Button? pressed)
    {
        into.Clear();
        RenderSort.Sort(canvases, CanvasOrder.Instance);
        for (int i = 0; i < canvases.Count; i++)
        {
            var start = new WalkState { Alpha = 1f, PressFactor = 1f, Blocks = true };
            Visit(canvases[i].GameObject, start, true, into, pressed);
        }
    }

    private static void Visit(GameObject go, WalkState state, bool isRoot, List<UiEntry> into, Button? pressed)
    {
        IReadOnlyList<Component> comps = go.Components;
        Button? own = null;
        // Groups, the button and the grid are read before any widget is added, so their order
        // among the components does not matter.
        for (int c = 0; c < comps.Count; c++)
        {
            switch (comps[c])
            {
                // A nested canvas ends this branch; being in the canvas list while active, it is
                // walked as its own root, and going on here would list its widgets twice.
                case Canvas when !isRoot:
                    return;
                case CanvasGroup group:
                    // Nested groups multiply: 0.5 inside 0.5 gives 0.25. Blocks, once false, stays
                    // false for the whole subtree.
                    state.Alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    state.Blocks &= group.BlocksPointer;
                    break;
                case Button button:
                    own = button;
                    break;
                case GridLayout grid:
                    // Runs before the children are visited, because their entries copy the
                    // positions they have at that moment.
                    grid.Relayout();
                    break;
            }
        }

        if (own is not null)
        {
            state.Owner = own;
            if (own == pressed)
            {
                state.PressOrigin = go.Transform.Position2D;
                state.PressFactor *= UiDrawing.PressedScale;
            }
        }

        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is Widget widget && widget.Enabled)
            {
                into.Add(MakeEntry(widget, state, own is not null, own is not null && own == pressed));
            }
        }

        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                Visit(child, state, false, into, pressed);
            }
        }
    }

    private static UiEntry MakeEntry(Widget widget, in WalkState state, bool onButton, bool buttonPressed)
    {
        Transform t = widget.Transform;
        Vector2 center = t.Position2D;
        Vector2 scale = t.LossyScale;
        if (state.PressFactor != 1f)
        {
            // Pulls the centre towards the button's position: origin 100 and centre 150 give 100 +
            // 50 * 0.96 = 148. Children shrink with the button, but only images on its own object
            // are marked pressed.
            center = state.PressOrigin + ((center - state.PressOrigin) * state.PressFactor);
            scale *= state.PressFactor;
        }

        return new UiEntry
        {
            Widget = widget,
            Owner = state.Owner,
            CatchesPresses = state.Blocks && (onButton || widget.BlocksPointer),
            Pressed = buttonPressed && widget is Image,
            Center = center,
            Scale = scale,
            Angle = t.RawWorldZ,
            Alpha = state.Alpha,
        };
    }

    /// <summary>
    /// The topmost widget under the point that catches presses decides: its button, or none (the press is
    /// swallowed). Nothing caught means the press belongs to the game.
    /// </summary>
    private static Button? Resolve(List<UiEntry> entries, Vector2 canvasPoint, out bool blocked)
    {
        // Later entries are drawn over earlier ones, so the search starts at the end.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            UiEntry e = entries[i];
            if (e.CatchesPresses && e.Contains(canvasPoint))
            {
                blocked = true;
                return e.Owner;
            }
        }

        blocked = false;
        return null;
    }

    private struct WalkState
    {
        public float Alpha { get; set; }
        public Button? Owner { get; set; }
        public Vector2 PressOrigin { get; set; }
        public float PressFactor { get; set; }

        public bool Blocks { get; set; }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();

        public int Compare(Canvas? x, Canvas? y)
        {
            int bySort = x!.SortOrder.CompareTo(y!.SortOrder);
            // The tie-break on Sequence keeps canvases of equal order from swapping between walks.
            return bySort != 0 ? bySort : x.Sequence.CompareTo(y.Sequence);
        }
    }
}

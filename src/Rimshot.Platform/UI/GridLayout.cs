using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.UI;

/// <summary>
/// Lays out its active children in rows of cells, left to right and top to bottom, centred on its own
/// object. Runs before every walk of the canvases (so each frame before drawing) and on demand; only
/// the children's local positions change, never their rotation or scale.
/// </summary>
public sealed partial class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row.</summary>
    public int Columns { get; set; } = 1;

    public void Relayout()
    {
        Transform t = Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        int columns = Math.Max(1, Columns);
        int usedColumns = Math.Min(count, columns);
        int rows = (count + columns - 1) / columns;
        Vector2 cell = CellSize;
        Vector2 step = cell + Spacing;
        float width = (usedColumns * cell.X) + ((usedColumns - 1) * Spacing.X);
        float height = (rows * cell.Y) + ((rows - 1) * Spacing.Y);
        float left = (-width / 2f) + (cell.X / 2f);
        float top = (height / 2f) - (cell.Y / 2f);

        int slot = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            Vector3 old = child.LocalPosition;
            var placed = new Vector3(left + (slot % columns * step.X), top - (slot / columns * step.Y), old.Z);

            // Setting a position marks the subtree moved; a grid at rest should not do that every frame.
            if (placed != old)
            {
                child.LocalPosition = placed;
            }

            slot++;
        }
    }
}

using System.Runtime.InteropServices;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// A stable in-place sort for draw lists. Draw lists barely change between frames, so insertion sort
/// runs in one pass over an already ordered list, and unlike the library sort it allocates nothing.
/// </summary>
internal static class RenderSort
{
    public static void Sort<T>(List<T> list, IComparer<T> comparer)
    {
        Span<T> items = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < items.Length; i++)
        {
            T item = items[i];
            int j = i - 1;
            if (comparer.Compare(items[j], item) <= 0)
            {
                continue;
            }

            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}

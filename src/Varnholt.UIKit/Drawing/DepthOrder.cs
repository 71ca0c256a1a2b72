using System.Runtime.InteropServices;

namespace Varnholt.UIKit;

/// <summary>Sorts elements by depth and keeps the order of those that share one.</summary>
internal static class DepthOrder
{
    private static long[] keys = [];

    /// <summary>Makes room to sort that many elements without making anything.</summary>
    public static void Reserve(int count)
    {
        if (keys.Length < count)
            keys = new long[count];
    }

    public static void Sort<T>(List<T> elements)
        where T : ScreenElement
    {
        if (keys.Length < elements.Count)
            keys = new long[elements.Capacity];
        var inOrder = true;
        for (var i = 0; i < elements.Count; i++)
        {
            keys[i] = ((long)elements[i].Depth << 32) + i;
            inOrder &= i == 0 || keys[i - 1] < keys[i];
        }
        if (!inOrder)
            keys.AsSpan(0, elements.Count).Sort(CollectionsMarshal.AsSpan(elements));
    }
}

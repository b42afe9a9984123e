using System.Runtime.CompilerServices;

namespace Scopeline.Platform.Navigation;

/// <summary>
/// The searches' open list: a binary min-heap of nodes by priority, its entries side by side in one array
/// that is kept between plans, so a push or pop is a few compares with nothing allocated or called.
/// </summary>
internal sealed class NavHeap
{
    struct Entry
    {
        public float key;
        public int node;
    }

    Entry[] items = new Entry[256];
    int count;

    public int Count => count;

    public void Clear() => count = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(int node, float key)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        int i = count++;
        var a = items;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (a[up].key <= key) break;
            a[i] = a[up];
            i = up;
        }
        a[i].key = key;
        a[i].node = node;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryPop(out int node)
    {
        if (count == 0) { node = -1; return false; }
        var a = items;
        node = a[0].node;
        var last = a[--count];
        int i = 0, n = count;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && a[child + 1].key < a[child].key) child++;
            if (a[child].key >= last.key) break;
            a[i] = a[child];
            i = child;
        }
        if (n > 0) a[i] = last;
        return true;
    }
}

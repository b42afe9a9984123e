namespace Scopeline.Platform.Scenes;

/// <summary>
/// Members in the order they joined, where joining and leaving cost the same however long the list is:
/// each member keeps its place in a slot of its own, leaving empties that place, and the gaps close the
/// next time the list is read. A crowd switched off in one frame is one sweep, not a search per member.
/// </summary>
public sealed class MemberList<T> : IReadOnlyList<T> where T : class
{
    /// <summary>Where a member keeps its place in this list: 0 when out, else its index plus one.</summary>
    public delegate ref int SlotOf(T member);

    readonly List<T?> items = new();
    readonly SlotOf slotOf;
    int gaps;

    public MemberList(SlotOf slotOf) => this.slotOf = slotOf;

    /// <summary>Joins at the end; false when already in.</summary>
    public bool Add(T member)
    {
        ref int slot = ref slotOf(member);
        if (slot != 0) return false;
        items.Add(member);
        slot = items.Count;
        return true;
    }

    /// <summary>Leaves; false when not in.</summary>
    public bool Remove(T member)
    {
        ref int slot = ref slotOf(member);
        if (slot == 0) return false;
        items[slot - 1] = null;
        slot = 0;
        gaps++;
        return true;
    }

    public bool Contains(T member) => slotOf(member) != 0;

    public int Count
    {
        get
        {
            Close();
            return items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Close();
            return items[index]!;
        }
    }

    /// <summary>Copies the members in order into a list the caller walks (members may come and go meanwhile).</summary>
    public void CopyTo(List<T> pass)
    {
        Close();
        pass.Clear();
        for (int i = 0; i < items.Count; i++) pass.Add(items[i]!);
    }

    void Close()
    {
        if (gaps == 0) return;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var m = items[i];
            if (m == null) continue;
            items[kept++] = m;
            slotOf(m) = kept;
        }
        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }

    public Enumerator GetEnumerator()
    {
        Close();
        return new Enumerator(items);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the members without allocating; one that leaves during the walk is passed over.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        readonly List<T?> items;
        int index;
        T? current;

        internal Enumerator(List<T?> items)
        {
            this.items = items;
            index = -1;
            current = null;
        }

        public readonly T Current => current!;
        readonly object System.Collections.IEnumerator.Current => current!;

        public bool MoveNext()
        {
            while (++index < items.Count)
            {
                current = items[index];
                if (current != null) return true;
            }
            current = null;
            return false;
        }

        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}

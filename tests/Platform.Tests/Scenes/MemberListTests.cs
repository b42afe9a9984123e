/*
 * Checks the ordered collection MemberList on plain items, without an engine. Joining puts an item
 * at the end, leaving keeps the others in order, and an item is held at most once however often it
 * is added. The tests compare names through enumeration, the indexer and CopyTo, which must agree.
 */
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Tests.Scenes;

public class MemberListTests
{
    sealed class Item(string name)
    {
        public readonly string name = name;
        public int slot;
        public override string ToString() => name;
    }

    /// <summary>
    /// The list gets a reference to each item's own slot field, so it can write there; no test
    /// touches slot.
    /// </summary>
    static MemberList<Item> NewList() => new(static i => ref i.slot);

    static string Names(MemberList<Item> list) => string.Join(",", list.Select(i => i.name));

    [Fact]
    public void Members_keep_their_joining_order_through_leaving_and_rejoining()
    {
        var list = NewList();
        var items = "abcdef".Select(c => new Item(c.ToString())).ToArray();
        foreach (var i in items) Assert.True(list.Add(i));
        Assert.False(list.Add(items[2]));

        Assert.True(list.Remove(items[1]));
        Assert.True(list.Remove(items[4]));
        Assert.False(list.Remove(items[4]));
        Assert.Equal("a,c,d,f", Names(list));
        Assert.Equal(4, list.Count);
        // The index counts present members only: with b and e gone, position 2 is d.
        Assert.Equal("d", list[2].name);

        list.Add(items[1]);
        list.Remove(items[0]);
        Assert.Equal("c,d,f,b", Names(list));
        // Starts with f in it to show that CopyTo replaces the target's contents instead of adding
        // to them.
        var pass = new List<Item> { items[5] };
        list.CopyTo(pass);
        Assert.Equal("c,d,f,b", string.Join(",", pass));
        Assert.True(list.Contains(items[1]));
        Assert.False(list.Contains(items[0]));
    }

    [Fact]
    public void A_crowd_leaving_and_rejoining_many_times_is_held_once_each()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 200).Select(i => new Item(i.ToString())).ToArray();
        foreach (var i in items) list.Add(i);
        for (int round = 0; round < 50; round++)
        {
            // About two thirds leave each round: in round 0 the 67 items at multiples of 3 stay
            // and 133 go. Adding all 200 again then mixes real joins with duplicates that must be
            // ignored.
            foreach (var i in items.Where((_, k) => k % 3 != round % 3)) list.Remove(i);
            foreach (var i in items) list.Add(i);
        }
        Assert.Equal(200, list.Count);
        Assert.Equal(200, list.Distinct().Count());
    }

    [Fact]
    public void A_member_that_leaves_during_a_walk_is_passed_over()
    {
        var list = NewList();
        var a = new Item("a");
        var b = new Item("b");
        var c = new Item("c");
        list.Add(a);
        list.Add(b);
        list.Add(c);
        var seen = new List<string>();
        foreach (var i in list)
        {
            seen.Add(i.name);
            // b leaves while the walk stands on a, before its turn, so it is never seen and c
            // still is.
            if (i == a) list.Remove(b);
        }
        Assert.Equal(new[] { "a", "c" }, seen);
    }
}

/*
 * Drives drag and drop through simulated pointer input: each test builds containers and an item
 * with UiTestKit, steps the host once, then presses, moves and releases. The outcome is judged by
 * the events received, by the item's parent and by its local position.
 */
using System.Numerics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.UI;

public class DragDropTests
{
    [Fact]
    public void DraggingAnItemOntoAnotherContainerKeepsTheEventOrderAndMovesIt()
    {
        using var k = new UiTestKit();
        // All three targets write to this one list, so the order of events between different
        // objects can be checked, such as dragend on the item before drop on B.
        var events = new List<string>();
        var (a, _) = k.Target("A", new Vector2(-200, 0), 150, 0, shared: events);
        a.gameObject.AddComponent<UIDragDropContainer>();
        var gridA = a.gameObject.AddComponent<UIGrid>();
        var (b, _) = k.Target("B", new Vector2(200, 0), 150, 0, shared: events);
        b.gameObject.AddComponent<UIDragDropContainer>();
        b.gameObject.AddComponent<UIGrid>();
        var (item, _) = k.Target("item", Vector2.Zero, 50, 5, a.transform, events);
        item.gameObject.AddComponent<UIDragDropItem>();
        k.Host.Step();

        k.Press(new Vector2(-200, 0));
        k.Move(new Vector2(-150, 0));
        k.Move(new Vector2(200, 0));
        k.Release(new Vector2(200, 0));

        Assert.Equal(new[]
        {
            "item:press", "item:dragstart", "A:over item", "A:out item", "B:over item",
            "item:dragend", "B:drop item", "item:release",
        }, events);
        Assert.Same(b.transform, item.transform.parent);
        // The position is relative to the new parent, so zero means the item lies at B's own
        // place, x = 200.
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        // No panel may be left on the item once the drag is over.
        Assert.Null(item.GetComponent<UIPanel>());
        Assert.Empty(gridA.GetChildList());
    }

    [Fact]
    public void AnItemReleasedOverNothingGoesBackWhereItWas()
    {
        using var k = new UiTestKit();
        var (a, _) = k.Target("A", new Vector2(-200, 0), 150, 0);
        a.gameObject.AddComponent<UIDragDropContainer>();
        var (item, log) = k.Target("item", new Vector2(10, 10), 50, 5, a.transform);
        item.gameObject.AddComponent<UIDragDropItem>();
        k.Host.Step();
        // A lies at x = -200 and the item at 10 within it, so the press at -190 hits the item's
        // centre.
        k.Press(new Vector2(-190, 10));
        k.Move(new Vector2(0, 300));
        k.Release(new Vector2(0, 300));
        Assert.Same(a.transform, item.transform.parent);
        Assert.Equal(new Vector3(10, 10, 0), item.transform.localPosition);
        Assert.DoesNotContain("item:click", log.entries);
    }
}

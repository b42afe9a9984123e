/*
 * Checks that a scroll view follows a drag, springs a child to the centre and pulls content back
 * inside its window. Build makes the shared scene: a clipping panel with the scroll view, and
 * under it a grid of six cells with a centring component. The tests then drive it by pointer or by
 * direct calls and wait for the SpringPanel to come to rest before they measure.
 */
using System.Numerics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// The window spans x = -150 to 150. The cells start on top of each other and the grid spreads
    /// them to x = 0, 100 ... 500; the closing Step lets that happen before a test measures.
    /// </summary>
    static (UIScrollView sv, UICenterOnChild centre, List<Widget> cells) Build(UiTestKit k)
    {
        var svGo = k.Child(null, "scroll");
        var panel = svGo.AddComponent<UIPanel>();
        panel.clipping = UIClipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 100);
        var sv = svGo.AddComponent<UIScrollView>();
        var grid = k.Child(svGo.transform, "grid");
        grid.AddComponent<UIGrid>().cellWidth = 100;
        var cells = new List<Widget>();
        for (int i = 0; i < 6; i++)
        {
            var (w, _) = k.Target("cell " + i, Vector2.Zero, 90, 0, grid.transform);
            w.gameObject.AddComponent<UIDragScrollView>();
            cells.Add(w);
        }
        var centre = grid.AddComponent<UICenterOnChild>();
        k.Host.Step();
        return (sv, centre, cells);
    }

    [Fact]
    public void ADragEndsWithTheNearestChildSpringingToTheCentre()
    {
        using var k = new UiTestKit();
        var (sv, centre, cells) = Build(k);
        GameObjectCentredAt(k, cells[0], 0f);
        k.Press(Vector2.Zero);
        k.Move(new Vector2(-60, 0));
        k.Move(new Vector2(-240, 0)); // content 240 left: cell 2 sits at -40, the nearest to the centre
        k.Release(new Vector2(-240, 0));
        Assert.Same(cells[2].gameObject, centre.centeredObject);
        // The spring disables itself at rest. The pattern is also false while there is no
        // SpringPanel yet, so a missing one is not taken for a settled one.
        k.Host.RunUntil(() => sv.GetComponent<SpringPanel>() is { enabled: false }, 300, "spring settles");
        GameObjectCentredAt(k, cells[2], 0f);
        // Centring cell 2 moves the content 200 to the left, and the clip offset makes up for it
        // with +200.
        Assert.Equal(new Vector2(200, 0), sv.panel!.clipOffset); // the window stays where it was
        Assert.DoesNotContain(cells.SelectMany(c => c.GetComponent<EventLog>()!.entries), e => e.EndsWith(":click"));
    }

    [Fact]
    public void CentreOnMovesAChildToTheMiddleAndRestrictBringsContentBack()
    {
        using var k = new UiTestKit();
        var (sv, centre, cells) = Build(k);
        centre.CenterOn(cells[3].transform);
        k.Host.RunUntil(() => sv.GetComponent<SpringPanel>() is { enabled: false }, 300, "spring settles");
        GameObjectCentredAt(k, cells[3], 0f);
        Assert.Same(cells[3].gameObject, centre.centeredObject);

        // The cells now span about -345 to 245, which reaches past both window edges.
        Assert.False(sv.RestrictWithinBounds(true)); // cell 3 centred: content still covers the window
        sv.MoveRelative(new Vector3(1000, 0, 0)); // far off to the right: the left end must come back
        Assert.True(sv.RestrictWithinBounds(true));
        // No frame is stepped in between, so the correction has to be immediate.
        Assert.Equal(sv.panel!.finalClipRegion.xMin, sv.bounds.xMin, 1);
    }

    /// <summary>
    /// Uses the world position, since scrolling moves a parent and leaves the cell's local position
    /// alone.
    /// </summary>
    static void GameObjectCentredAt(UiTestKit k, Widget cell, float x) => Assert.Equal(x, cell.transform.position.X, 1);
}

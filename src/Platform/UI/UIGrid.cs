using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum GridArrangement { Horizontal, Vertical }
public enum GridSorting { None, Alphabetic }

/// <summary>
/// Lays its children out in cells from its origin: along x then down (horizontal), or down then along x
/// (vertical), wrapping after <see cref="maxPerLine"/> (0: never). Repositions at start and whenever
/// <see cref="repositionNow"/> is set.
/// </summary>
public sealed class UIGrid : Behaviour
{
    public GridArrangement arrangement = GridArrangement.Horizontal;
    public GridSorting sorting = GridSorting.None;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    public int maxPerLine;
    public bool hideInactive = true;
    public bool repositionNow;
    public event Action? onReposition;

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        foreach (var c in transform.Children)
            if (!hideInactive || c.gameObject.activeSelf) list.Add(c);
        if (sorting == GridSorting.Alphabetic) list.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        return list;
    }

    public void Reposition()
    {
        var list = GetChildList();
        for (int i = 0; i < list.Count; i++)
        {
            int line = maxPerLine > 0 ? i / maxPerLine : 0;
            int slot = maxPerLine > 0 ? i % maxPerLine : i;
            var pos = arrangement == GridArrangement.Horizontal
                ? new Vector3(slot * cellWidth, -line * cellHeight, 0f)
                : new Vector3(line * cellWidth, -slot * cellHeight, 0f);
            pos.Z = list[i].localPosition.Z;
            list[i].localPosition = pos;
        }
        onReposition?.Invoke();
    }
}

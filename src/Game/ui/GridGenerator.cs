/*
 * Makes one cell per row and column pair, as siblings of this object, and returns them row by row:
 * with 4 columns, row 1, column 2 is at index 1 * 4 + 2 = 6. Each call makes a new set and leaves
 * earlier cells in place.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Builds one anchored cell for each crossing of its row and column widgets (an authoring action).</summary>
public sealed class GridGenerator : Behaviour
{
    public bool notifyInventory;
    public List<Widget> rows = new(), columns = new();

    public List<Widget> AddCellContainers()
    {
        var made = new List<Widget>();
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < columns.Count; c++)
            {
                var go = new GameObject("Cell_" + c + "x" + r) { layer = gameObject.layer };
                go.transform.SetParent(transform.parent, false);
                go.transform.localPosition = transform.localPosition;
                go.transform.localEulerAngles = transform.localEulerAngles;
                var w = go.AddComponent<Widget>();
                // The column gives the left and right edges, the row the bottom and top, so a
                // 108-wide column crossing a 108-high row yields a 108x108 cell.
                w.leftAnchor.Set(columns[c].transform, 0f, 0);
                w.rightAnchor.Set(columns[c].transform, 1f, 0);
                w.bottomAnchor.Set(rows[r].transform, 0f, 0);
                w.topAnchor.Set(rows[r].transform, 1f, 0);
                w.UpdateAnchors();
                w.ResetAnchors();
                made.Add(w);
            }
        return made;
    }
}

using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// Lays its shown child widgets out side by side, in child order, centred on the row, so a row that
/// loses a button (the double-loot slot empty, no retry after a win) stays centred.
/// </summary>
public class CentredRow : Behaviour
{
    public float gap = 40f;

    protected override void OnEnable() => Arrange();
    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var shown = new List<Widget>();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is { gameObject.activeSelf: true } child && child.GetComponent<Widget>() is { } w) shown.Add(w);
        if (shown.Count == 0) return;
        float total = shown.Sum(w => (float)w.width) + gap * (shown.Count - 1);
        float x = -total / 2f;
        foreach (var w in shown)
        {
            var p = w.transform.localPosition;
            var at = new Vector3(x + w.width / 2f, p.Y, p.Z);
            if (at != p) w.transform.localPosition = at;
            x += w.width + gap;
        }
    }
}

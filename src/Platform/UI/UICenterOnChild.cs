using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// Sits on the content object of a scroll view (often its grid) and, when a drag ends, springs the
/// child nearest the window's centre into the centre. <see cref="centeredObject"/> is that child.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    public float springStrength = 8f;
    public GameObject? centeredObject { get; private set; }
    public event Action<GameObject>? onCenter;

    UIScrollView? scrollView;

    protected internal override void OnEnable()
    {
        scrollView = GetComponentInParent<UIScrollView>();
        if (scrollView != null) scrollView.centerOnChild = this;
    }

    /// <summary>Centres the active child nearest to the window's centre.</summary>
    public void Recenter()
    {
        var sv = scrollView ?? GetComponentInParent<UIScrollView>();
        var panel = sv?.panel;
        if (sv == null || panel == null) return;
        var centre = RegionCentre(panel);
        Transform? best = null;
        float bestDist = float.MaxValue;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeInHierarchy) continue;
            var p = panel.transform.InverseTransformPoint(child.position);
            var d = sv.Constrain(new Vector2(p.X - centre.X, p.Y - centre.Y));
            float dist = d.LengthSquared();
            if (dist < bestDist) { bestDist = dist; best = child; }
        }
        if (best != null) CenterOn(best);
    }

    /// <summary>Springs the scroll view so the target's position sits at the window's centre.</summary>
    public void CenterOn(Transform target)
    {
        var sv = scrollView ?? GetComponentInParent<UIScrollView>();
        var panel = sv?.panel;
        if (sv == null || panel == null) return;
        var centre = RegionCentre(panel);
        var p = panel.transform.InverseTransformPoint(target.position);
        var offset = sv.Constrain(new Vector2(p.X - centre.X, p.Y - centre.Y));
        SpringPanel.Begin(panel.gameObject, panel.transform.localPosition - new Vector3(offset, 0f), springStrength);
        centeredObject = target.gameObject;
        onCenter?.Invoke(target.gameObject);
    }

    static Vector2 RegionCentre(UIPanel panel) => panel.hasRegion ? panel.finalClipRegion.center : panel.clipOffset;
}

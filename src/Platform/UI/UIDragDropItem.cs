using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// An item the player drags between containers. While dragged it follows the touch above everything
/// (its own panel at <see cref="DragDepth"/>); released over a <see cref="UIDragDropContainer"/> it moves
/// there, else it goes back where it was. Grids on both sides re-lay themselves out.
/// </summary>
public class UIDragDropItem : Behaviour, IUIEventReceiver
{
    public const int DragDepth = 1000;
    public bool interactable = true;
    /// <summary>The surface the item was released over (null when none).</summary>
    public event Action<GameObject?>? onRelease;

    Transform? originalParent;
    Vector3 originalLocal;
    UIPanel? dragPanel;
    bool dragging;

    protected internal override void Awake() => TouchBox.Ensure(gameObject);

    void IUIEventReceiver.OnDragStart()
    {
        if (!interactable) return;
        dragging = true;
        originalParent = transform.parent;
        originalLocal = transform.localPosition;
        if (GetComponent<UIPanel>() == null)
        {
            dragPanel = gameObject.AddComponent<UIPanel>();
            dragPanel.depth = DragDepth;
        }
    }

    void IUIEventReceiver.OnDrag(Vector2 delta)
    {
        if (!dragging) return;
        transform.position += new Vector3(delta, 0f);
    }

    void IUIEventReceiver.OnDragEnd()
    {
        if (!dragging) return;
        dragging = false;
        if (dragPanel != null) { DestroyImmediate(dragPanel); dragPanel = null; }
        var surface = UICamera.dragOverObject;
        var container = surface != null ? surface.GetComponentInParent<UIDragDropContainer>() : null;
        var oldGrid = originalParent?.gameObject.GetComponent<UIGrid>();
        if (container != null && container.isActiveAndEnabled)
        {
            var target = container.reparentTarget ?? container.transform;
            transform.SetParent(target, worldPositionStays: true);
            var grid = target.gameObject.GetComponent<UIGrid>();
            if (grid != null) grid.Reposition();
        }
        else
        {
            transform.SetParent(originalParent, worldPositionStays: false);
            transform.localPosition = originalLocal;
        }
        if (oldGrid != null) oldGrid.Reposition();
        onRelease?.Invoke(surface);
    }
}

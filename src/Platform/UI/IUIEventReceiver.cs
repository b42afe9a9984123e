using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// What the UI camera tells the components on a touched object; implement the ones you need. Order for
/// one touch: press(true); drag start; drag over / drag out (on the objects passed over); drag end on the
/// dragged object, then drop on the object under the touch; press(false); click only when nothing was dragged.
/// </summary>
public interface IUIEventReceiver
{
    void OnPress(bool pressed) { }
    void OnClick() { }
    void OnHover(bool over) { }
    void OnDragStart() { }
    /// <summary>The touch moved by this many UI units since the last call.</summary>
    void OnDrag(Vector2 delta) { }
    /// <summary>Sent to the object under a drag when the dragged object comes over it.</summary>
    void OnDragOver(GameObject dragged) { }
    void OnDragOut(GameObject dragged) { }
    void OnDragEnd() { }
    /// <summary>Sent to the object under the touch when a drag is released over it.</summary>
    void OnDrop(GameObject dragged) { }
}

/*
 * Presses and drags on the bar or its thumb both end in SetFromPointer, which maps the pointer
 * into UI space and lets ValueAt turn that point into the value.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>A progress bar the player sets by pressing or dragging along it (or its thumb).</summary>
public class UISlider : UIProgressBar, IUIEventReceiver
{
    protected internal override void Awake()
    {
        base.Awake();
        TouchBox.Ensure(gameObject);
        if (thumb != null) ThumbReceiver.Attach(thumb.gameObject, this);
    }

    /// <summary>
    /// Reads the pointer's absolute position, so drag deltas go unused and no error builds up over
    /// a drag; with no current camera the value stays as it was.
    /// </summary>
    void SetFromPointer()
    {
        var cam = UICamera.current;
        if (cam == null) return;
        var mp = Engine.Current.Input.MousePosition;
        var ui = cam.ScreenToUI(new Vector2(mp.X, mp.Y));
        value = ValueAt(new Vector2(ui.X, ui.Y));
    }

    void IUIEventReceiver.OnPress(bool pressed) { if (pressed) SetFromPointer(); }
    void IUIEventReceiver.OnDrag(Vector2 delta) => SetFromPointer();

    /// <summary>Lets the thumb's own touch box move the slider.</summary>
    sealed class ThumbReceiver : Behaviour, IUIEventReceiver
    {
        UISlider? slider;

        public static void Attach(GameObject thumbObject, UISlider s)
        {
            // A thumb without a widget gets no touch box here, yet still receives the component
            // below.
            if (thumbObject.GetComponent<Widget>() != null) TouchBox.Ensure(thumbObject);
            // Reusing an existing receiver avoids stacking a second one; the last slider attached
            // takes the thumb.
            var r = thumbObject.GetComponent<ThumbReceiver>() ?? thumbObject.AddComponent<ThumbReceiver>();
            r.slider = s;
        }

        void IUIEventReceiver.OnPress(bool pressed) { if (pressed) slider?.SetFromPointer(); }
        void IUIEventReceiver.OnDrag(Vector2 delta) => slider?.SetFromPointer();
    }
}

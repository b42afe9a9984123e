using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.core;

/// <summary>
/// Builds the toaster with its prototype toast on the UI kit: a small dark card in the lower right of
/// the 1280x720 canvas with an icon, a title and a body; its background flashes when the toast replays.
/// </summary>
public static class ToasterView
{
    public const int PanelDepth = 60;
    public const int ToastWidth = 300, ToastHeight = 40;
    /// <summary>
    /// Where the prototype sits on the canvas; toasts rise from here. The left side, clear of the zoom
    /// slider and the pause button, keeps them off the fire button and the zoom gauge on the right and under the top banner.
    /// </summary>
    public static readonly Vector2 ToastPlace = new(-370, 60);

    public static Toaster Build(string name = "Toaster")
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.AddComponent<UIRoot>();
        var panel = CoreUi.Panel(go.transform, "Toasts", PanelDepth);
        var proto = BuildPrototype(panel.transform);
        proto.gameObject.SetActive(false);
        var toaster = go.AddComponent<Toaster>();
        toaster.protoToast = proto;
        return toaster;
    }

    static Toast BuildPrototype(Transform parent)
    {
        var root = CoreUi.Child(parent, "ProtoToast");
        var main = root.AddComponent<Widget>();
        main.width = ToastWidth;
        main.height = ToastHeight;
        root.transform.localPosition = new Vector3(ToastPlace, 0f);
        var back = CoreUi.Sprite(root.transform, "Back", CoreUi.Rounded, ToastWidth, ToastHeight, CoreUi.Slate, 0);
        var flash = back.gameObject.AddComponent<TweenColor>();
        flash.from = CoreUi.Accent;
        flash.to = CoreUi.Slate;
        flash.duration = 0.4f;
        flash.enabled = false;
        var icon = CoreUi.Sprite(root.transform, "Icon", "icon_tick_64", 32, 32, Color.white, 1, new Vector2(-ToastWidth / 2 + 22, 0));
        var top = CoreUi.Label(root.transform, "Title", "", 16, CoreUi.Accent, 1, new Vector2(-ToastWidth / 2 + 46, 9), TextAlignment.Left);
        top.pivot = new Vector2(0f, 0.5f);
        var bottom = CoreUi.Label(root.transform, "Body", "", 16, CoreUi.Ink, 1, new Vector2(-ToastWidth / 2 + 46, -9), TextAlignment.Left);
        bottom.pivot = new Vector2(0f, 0.5f);
        var toast = root.AddComponent<Toast>();
        toast.mainWidget = main;
        toast.topLabel = top;
        toast.bottomLabel = bottom;
        toast.iconSprite = icon;
        toast.tweener = flash;
        return toast;
    }
}

using System.Numerics;
using Scopeline.ads;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The cross-promotion widgets of the intro and back screens: an image over a dark backing, taking taps.</summary>
public static class PromoWidgetBuilder
{
    static readonly Color Backing = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// The image is the backing's sibling, not its child: a child would take on the backing's alpha and
    /// show the advert washed out over the world behind it.
    /// </summary>
    static UITexture Frame(Transform parent, string name, Vector3 at, int w, int h, int depth)
    {
        var holder = new GameObject(name + " Frame");
        holder.transform.SetParent(parent, false);
        holder.transform.localPosition = at;
        var backing = MenuBuilder.Sprite(holder.transform, "Backing", MenuAtlas.Get(), "white", w + 8, h + 8, Backing, depth);
        backing.enabled = false;
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(holder.transform, false);
        var tex = go.AddComponent<UITexture>();
        tex.SetDimensions(w, h);
        tex.depth = depth + 1;
        TouchBox.Ensure(go);
        var frame = holder.AddComponent<PromoFrame>();
        frame.image = tex;
        frame.backing = backing;
        return tex;
    }

    /// <summary>The slot promotion's slot 1 and a random square of the quota promotion, left of PLAY, clear of the top bar.</summary>
    public static void IntroWidgets(Transform panel)
    {
        var ias = Frame(panel, "IAS_Intro", new Vector3(-530, 40, 0), 130, 130, 4);
        ias.gameObject.AddComponent<IAS_Handler>().adTypeId = 1;
        ias.gameObject.SetActive(true);
        var mias = Frame(panel, "MIAS_Intro", new Vector3(-375, 40, 0), 130, 130, 4);
        var h = mias.gameObject.AddComponent<MIAS_Handler>();
        h.myType = AdType.SQUARE;
        h.slot = -1;
        h.refreshOnEnable = true;
        mias.gameObject.SetActive(true);
    }

    /// <summary>
    /// On the exit question: the slot promotion's slot 1 (the slot whose later offsets are preloaded, so
    /// each visit has an image at the offset the widget moves on to) and the first tall advert of the quota promotion.
    /// </summary>
    public static void BackScreenWidgets(Transform panel)
    {
        var ias = Frame(panel, "IAS_Backscreen", new Vector3(-330, 30, 0), 150, 150, 4);
        ias.gameObject.AddComponent<IAS_Handler>().adTypeId = 1;
        ias.gameObject.SetActive(true);
        var mias = Frame(panel, "MIAS_Backscreen", new Vector3(-110, 30, 0), 96, 160, 4);
        var h = mias.gameObject.AddComponent<MIAS_Handler>();
        h.myType = AdType.TALL;
        h.slot = 0;
        h.isBackscreen = true;
        mias.gameObject.SetActive(true);
    }
}

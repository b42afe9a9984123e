using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>The interstitial wait screen on the UI kit: a dark cover with a short line, built hidden.</summary>
public static class WaitScreenView
{
    public const int PanelDepth = 90;

    public static GameObject Build(Transform parent)
    {
        var go = new GameObject("InterstitialWaitScreen");
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        CoreUi.MakeRoot(go);
        var panel = CoreUi.Panel(go.transform, "Panel", PanelDepth).transform;
        // opaque: the menu under it (its PLAY button) must not show through the caption
        CoreUi.Sprite(panel, "Cover", CoreUi.White, 4000, 4000, new Color(0.05f, 0.06f, 0.08f, 1f), 0);
        CoreUi.Label(panel, "Caption", "Advert coming up...", 34, CoreUi.Ink, 1);
        go.AddComponent<WaitScreenBehaviour>();
        return go;
    }
}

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
        CoreUi.Sprite(panel, "Cover", CoreUi.White, 4000, 4000, new Color(0f, 0f, 0f, 0.85f), 0);
        CoreUi.Label(panel, "Caption", "Advert coming up...", 34, CoreUi.Ink, 1);
        go.AddComponent<WaitScreenBehaviour>();
        return go;
    }
}

using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.devtools;

/// <summary>The hidden tap target: twenty taps, each within a second of the last, bring up the pass-phrase screen.</summary>
public sealed class SimpleDebugActivator : Behaviour, Platform.UI.IUIEventReceiver
{
    public const int TapsNeeded = 20;
    public const float TapGapSeconds = 1f;

    public int clickCounter;
    public float lastClickTime;

    public void OnClick()
    {
        float now = Time.unscaledTime;
        clickCounter = now - lastClickTime > TapGapSeconds ? 1 : clickCounter + 1;
        lastClickTime = now;
        if (clickCounter >= TapsNeeded) SimpleDebug.self?.ShowPasswordScreen();
    }
}

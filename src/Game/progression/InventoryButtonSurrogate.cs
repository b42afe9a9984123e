/*
 * Flashes a widget on Pulse and fades it in Update until the object switches itself off.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>The flash over the menu's inventory button when an item flies into the inventory.</summary>
public class InventoryButtonSurrogate : MonoBase
{
    static EngineBound<InventoryButtonSurrogate> instance;
    public static InventoryButtonSurrogate? Instance => instance.Value;

    public Widget? mainWidget;

    protected override void Awake()
    {
        // Registered before the object goes inactive, so callers can still reach Pulse through
        // Instance.
        instance.Value = this;
        gameObject.SetActive(false);
    }

    public void Pulse()
    {
        if (mainWidget != null) mainWidget.alpha = 1f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (mainWidget == null) return;
        // Exponential fade on unscaled time: from 1 it falls below 0.1 after about 1.15 seconds.
        mainWidget.alpha += (0f - mainWidget.alpha) * Time.unscaledDeltaTime * 2f;
        if (mainWidget.alpha < 0.1f) gameObject.SetActive(false);
    }
}

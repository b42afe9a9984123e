using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>An augment button's icon drawn by the item screens' icon widget.</summary>
public sealed class AugItemIcon : IAugIcon
{
    readonly ItemIcon icon;

    AugItemIcon(ItemIcon inIcon) => icon = inIcon;

    /// <summary>
    /// The icon for a button's item copy, anchored over the button's area; it takes no touches itself,
    /// so a tap on it reaches the button.
    /// </summary>
    public static AugItemIcon Create(Augment inItem, Transform? area)
    {
        var icon = ItemIcon.CreateForItem(inItem, area, false, false, true, true);
        icon.Select(false, true);
        if (area?.GetComponent<Widget>() is { } widget) icon.ParentTo(widget);
        if (icon.myCollider != null) icon.myCollider.enabled = false;
        icon.gameObject.SetActive(true);
        return new AugItemIcon(icon);
    }

    public ItemIcon widget => icon;

    public Augment item
    {
        get => icon.readOnlyAugment!;
        set => icon.readOnlyAugment = value;
    }

    public void UpdateWidgets(bool totalOnly) => icon.UpdateWidgets(totalOnly);

    public bool backgroundVisible
    {
        get => icon.backgroundSprite != null && icon.backgroundSprite.gameObject.activeSelf;
        set => icon.ShowBackground(value);
    }

    public Color backgroundSpriteColor
    {
        get => icon.backgroundSprite?.color ?? Color.white;
        set
        {
            if (icon.backgroundSprite != null) icon.backgroundSprite.color = value;
        }
    }

    public Color color
    {
        get => icon.itemSprite?.color ?? Color.white;
        set
        {
            if (icon.itemSprite != null) icon.itemSprite.color = value;
        }
    }

    public bool overlayVisible
    {
        get => icon.overlayWidget != null && icon.overlayWidget.gameObject.activeSelf;
        set
        {
            if (value) icon.overlayWidget?.gameObject.SetActive(true);
            else icon.HideOverlay();
        }
    }

    public float alpha
    {
        get => icon.mainWidget?.alpha ?? 1f;
        set
        {
            if (icon.mainWidget != null) icon.mainWidget.alpha = value;
        }
    }

    public void ShowStack(bool show) => icon.ShowStack(show);

    public float stackBackgroundAlpha
    {
        get => icon.stackLabelBG?.alpha ?? 0f;
        set
        {
            if (icon.stackLabelBG != null) icon.stackLabelBG.alpha = value;
        }
    }

    // the UI kit's labels draw no outline effect; the stack backing keeps the count readable
    public void OutlineStackLabel() { }

    public void Destroy()
    {
        if (icon.IsAlive()) EngineObject.Destroy(icon.gameObject);
    }
}

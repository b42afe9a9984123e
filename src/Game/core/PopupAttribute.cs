namespace Scopeline.core;

/// <summary>Marks a button command that still runs while a popup blocks clicks.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PopupAttribute : Attribute
{
    public PopupAttribute(bool inAllowOnPopupWindow) => allowOnPopupWindow = inAllowOnPopupWindow;
    public bool allowOnPopupWindow { get; }
}

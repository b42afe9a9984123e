/*
 * Holds the state names the weapon's commands hand to the animator; each must match its
 * controller's state exactly, including the space in "Reload Double".
 */
namespace Scopeline.mission;

/// <summary>The animator state names a weapon's commands play.</summary>
public static class WeaponAnimations
{
    public const string Show = "Show";
    public const string Hide = "Hide";
    public const string Idle = "Idle";
    public const string Reload = "Reload";
    public const string ReloadDouble = "Reload Double";
    public const string FireHigh = "FireHigh";
    public const string FireSingle = "FireSingle";
    public const string Zoom = "Zoom";
    public const string UnZoom = "UnZoom";
    public const string Slide = "Slide";
}

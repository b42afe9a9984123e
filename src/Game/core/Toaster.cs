using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Queue of toast notifications. For now it keeps the texts of the toasts asked for, in order; the
/// toast widgets that show them come with the UI.
/// </summary>
public class Toaster : Behaviour
{
    static EngineBound<Toaster> instance;
    public static Toaster? Instance => instance.Value;

    public readonly record struct ToastText(string title, string body, string icon);

    /// <summary>Toasts asked for and not yet shown, first in first out.</summary>
    public readonly List<ToastText> queuedTexts = new();

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }

    public void MakeToast(string inTitle, string inBody, string inIcon) => queuedTexts.Add(new ToastText(inTitle, inBody, inIcon));

    public readonly record struct DamagePopup(float amount, string damageString, bool isKillshot);

    /// <summary>Damage notices asked for, in order; the single damage toast that shows them comes with the UI.</summary>
    public readonly List<DamagePopup> damagePopups = new();

    public void NotifyDamagePopup(float inAmount, string inDamageString, bool isKillshot) =>
        damagePopups.Add(new DamagePopup(inAmount, inDamageString, isKillshot));
}

using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// The HUD's fire control: a press fires (held for automatic weapons), the release stops. Its two
/// rings show the magazine: the countdown drains with the rounds left, the cooldown ring covers the
/// button while the scope cannot shoot.
/// </summary>
public class FireButton : Behaviour
{
    public UISprite? cooldownSprite, countdownSprite;
    public float cachedMaxSize = 2f;
    public float lastBulletsInClip = -1f;
    public int lastWeaponSlot = -1;

    static IngameCamera? Scope => CameraManager.Instance?.cam_ingame as IngameCamera;

    protected override void Awake()
    {
        var button = GetComponent<UIButton>() ?? gameObject.AddComponent<UIButton>();
        button.onPress += OnPress;
    }

    public void OnPress(bool down)
    {
        var scope = Scope;
        if (down)
        {
            HudSeams.Current.playSound("assrifle_empty");
            scope?.sel_Fire();
        }
        else scope?.sel_UnFire();
    }

    protected override void OnEnable()
    {
        lastBulletsInClip = -1f;
        lastWeaponSlot = -1;
    }

    protected override void Update()
    {
        var scope = Scope;
        var weapon = scope?.myWeapon;
        if (scope == null || weapon == null) return;
        float bullets = weapon.bulletsLeftInClip;
        int slot = ScopeLinks.Current.loadout?.activeWeaponSlot ?? 0;
        // the chamber size only changes with the weapon or a refill, so it is read on a change
        if (bullets != lastBulletsInClip || slot != lastWeaponSlot) cachedMaxSize = weapon.defactoChamberSize;
        lastBulletsInClip = bullets;
        lastWeaponSlot = slot;
        if (countdownSprite != null) countdownSprite.fillAmount = cachedMaxSize > 0f ? bullets / cachedMaxSize : 0f;
        if (cooldownSprite != null) cooldownSprite.fillAmount = 1f;
        bool aiming = scope.myState == IngameCamera.ShootyState.aimingAtThings;
        Show(cooldownSprite, !aiming);
        Show(countdownSprite, !aiming || cachedMaxSize > 1f);
    }

    static void Show(Widget? w, bool on)
    {
        if (w != null && w.gameObject.activeSelf != on) w.gameObject.SetActive(on);
    }
}

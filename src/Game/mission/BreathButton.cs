using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// The HUD's breath control: a click holds the breath when it is ready. The countdown ring drains
/// while the breath is held; the cooldown ring refills while the player gets the breath back, and the
/// button greys out meanwhile. (The C key is read by the scope's input.)
/// </summary>
public class BreathButton : Behaviour
{
    static readonly Color CooldownTint = new(0.74f, 0.74f, 0.74f, 0.74f);

    public UISprite? mainSprite;
    public UILabel? countdownLabel;
    public UISprite? countdownSprite, cooldownSprite;
    public IngameCamera.BreathState lastBreathState;

    static IngameCamera? Scope => CameraManager.Instance?.cam_ingame as IngameCamera;

    /// <summary>The button's own colour, which the states shade: a plain white would hide its white caption.</summary>
    Color baseColor = Color.white;

    protected override void Awake()
    {
        if (mainSprite != null) baseColor = mainSprite.color;
        var button = GetComponent<UIButton>() ?? gameObject.AddComponent<UIButton>();
        button.onClick += OnClick;
    }

    public void OnClick()
    {
        if (Scope is { breathHoldAvailable: true } s) s.sel_HoldBreath();
    }

    protected override void Update()
    {
        if (CameraManager.Instance == null || Scope is not { } s) return;
        if (countdownLabel != null) countdownLabel.gameObject.SetActive(false);
        switch (s.breathState)
        {
            case IngameCamera.BreathState.idle:
                Tint(Color.white);
                Show(countdownSprite, false);
                Show(cooldownSprite, false);
                Fill(cooldownSprite, s.breathHoldCooldownPercent);
                break;
            case IngameCamera.BreathState.active:
                Tint(Color.white);
                Show(countdownSprite, true);
                Fill(countdownSprite, 1f - s.breathHoldPercent);
                Show(cooldownSprite, true);
                Fill(cooldownSprite, 1f);
                break;
            case IngameCamera.BreathState.cooldown:
                Tint(CooldownTint);
                Show(countdownSprite, false);
                Show(cooldownSprite, true);
                Fill(cooldownSprite, s.breathHoldCooldownPercent);
                break;
        }
        lastBreathState = s.breathState;
    }

    void Tint(Color c)
    {
        if (mainSprite != null) mainSprite.color = baseColor * c;
    }

    static void Fill(UISprite? s, float v)
    {
        if (s != null) s.fillAmount = v;
    }

    static void Show(Widget? w, bool on)
    {
        if (w != null && w.gameObject.activeSelf != on) w.gameObject.SetActive(on);
    }
}

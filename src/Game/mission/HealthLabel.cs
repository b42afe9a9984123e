using System.Globalization;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.progression;
using InputScreen = Scopeline.Platform.Input.Screen;

namespace Scopeline.mission;

/// <summary>
/// The bar over one soldier: health once tagged (or while the spotter runs), the tagging progress while
/// being tagged, a question mark while it investigates. It fades toward the lower-left of the screen
/// and hides behind the camera; it destroys itself when the soldier is gone or the mission leaves play.
/// </summary>
public class HealthLabel : Behaviour
{
    const float HealthLerpRate = 14f;
    /// <summary>HUD units between the head's centre and the bar, whatever the distance.</summary>
    public const float MinHeadClearance = 34f;
    static readonly Color Damaged = new(2f, 0f, 0f, 2f);
    static readonly Color Unhurt = new(1f, 0.6f, 0f, 1f);

    public Widget? parentWidget;
    public BipedBase? mytarget;
    public UIProgressBar? healthSlider, taggingSlider;
    public UILabel? numberLabel;
    public Widget? questionMark;
    public bool isInitialised;
    public float healthTarget, healthActual;
    public float lastTargetHealth = float.NaN;

    public void Init(BipedBase inBiped)
    {
        mytarget = inBiped;
        isInitialised = true;
    }

    public void PreFade()
    {
        if (parentWidget != null) parentWidget.alpha = 0f;
    }

    // after the scope has moved this frame
    protected override void LateUpdate()
    {
        if (!isInitialised) return;
        CheckSafeToContinue();
        if (this.IsAlive() && isInitialised && UpdateSliders()) UpdatePosition();
    }

    public bool ShouldDestroy()
    {
        if (!isInitialised) return false;
        if (!mytarget.IsAlive() || mytarget!.dead || !mytarget.gameObject.activeInHierarchy) return true;
        int s = GameState.currentState;
        if (s is GameState.STATE_BACKSCREEN or GameState.STATE_LOADING or GameState.STATE_GAMEPLAY or GameState.STATE_PAUSED) return false;
        Log.Info("disabling due to game state " + s.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public bool CheckSafeToContinue()
    {
        if (!ShouldDestroy()) return true;
        IngameUI.Instance?.RemoveHealthLabel(this);
        DestroyMe();
        return false;
    }

    public void DestroyMe()
    {
        isInitialised = false;
        enabled = false;
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    static void Show(Component? c, bool on)
    {
        if (c != null && c.IsAlive() && c.gameObject.activeSelf != on) c.gameObject.SetActive(on);
    }

    /// <summary>Refreshes the bars; true when something is shown.</summary>
    public bool UpdateSliders()
    {
        var scope = HudSeams.Current.scope();
        if (!isInitialised || scope == null) return false;
        if (!scope.isGameOver && !mytarget.IsAlive())
        {
            Log.Info("Disabling due to invalid target");
            DestroyMe();
            return false;
        }
        if (!CheckSafeToContinue()) return false;
        var t = mytarget!;
        var seams = HudSeams.Current;
        float tagging = seams.taggingPercent(t);
        bool showHealth = t.isTagged || AugManager.Instance is { spotterActive: true };
        bool showTagging = !t.dead && tagging > 0f && !showHealth && !t.isTagged;

        healthTarget = t.startHealth > 0f ? Math.Clamp(t.health / t.startHealth, 0f, 1f) : 0f;
        healthActual += Time.unscaledDeltaTime * (healthTarget - healthActual) * HealthLerpRate;
        if (healthSlider != null)
        {
            healthSlider.value = healthActual;
            if (healthSlider.foregroundWidget != null) healthSlider.foregroundWidget.color = t.health < t.startHealth ? Damaged : Unhurt;
        }
        Show(healthSlider, showHealth);
        if (t.health != lastTargetHealth)
        {
            if (numberLabel != null)
                numberLabel.text = ((int)MathF.Floor(t.health)).ToString(CultureInfo.InvariantCulture) + "/" + ((int)MathF.Floor(t.startHealth)).ToString(CultureInfo.InvariantCulture);
            lastTargetHealth = t.health;
        }
        Show(taggingSlider, showTagging);
        if (taggingSlider != null) taggingSlider.value = tagging;
        bool showQuestion = !showHealth && !showTagging && seams.isInvestigating(t);
        Show(questionMark, showQuestion);
        return showHealth || showTagging || showQuestion;
    }

    /// <summary>Follows the soldier's head on screen; hidden behind the camera, faded toward the lower-left.</summary>
    public void UpdatePosition()
    {
        var cam = HudProjection.ScopeCamera;
        if (cam == null || !mytarget.IsAlive() || parentWidget == null) return;
        var head = mytarget!.cameraTargetPos;
        var q = cam.WorldToScreenPoint(head + VectorMath.Up);
        if (q.Z < 0f)
        {
            parentWidget.alpha = 0f;
            return;
        }
        // a far soldier's metre is a few pixels: the bar keeps clear of the head it names
        float clearance = MinHeadClearance * InputScreen.height / UIRoot.ManualHeight;
        float headY = cam.WorldToScreenPoint(head).Y;
        if (q.Y < headY + clearance) q.Y = headY + clearance;
        transform.localPosition = HudProjection.ToHudLocal(q, transform);
        var n = HudProjection.Normalised(q);
        parentWidget.alpha = 1f - MathF.Min(1f, MathF.Abs(0.5f - n.X) * MathF.Abs(0.5f - n.Y));
        // nothing of it on the scope's black mask
        float halfWidth = parentWidget.width * 0.5f * InputScreen.height / UIRoot.ManualHeight;
        if (HudSeams.Current.scope()?.MasksScreenPoint(new System.Numerics.Vector2(q.X, q.Y), halfWidth) == true) parentWidget.alpha = 0f;
    }

    public void ReEnableOnParentShow()
    {
        // the bars' own tint comes back with the label; the health fill is recoloured each frame
        SetBarAlpha(1f);
        gameObject.SetActive(true);
        UpdateSliders();
        if (this.IsAlive() && isInitialised) UpdatePosition();
    }

    /// <summary>The HUD was hidden: both bars clear and the label hides.</summary>
    public void HideWithParent()
    {
        SetBarAlpha(0f);
        gameObject.SetActive(false);
    }

    void SetBarAlpha(float a)
    {
        foreach (var bar in new[] { healthSlider, taggingSlider })
        {
            if (bar == null) continue;
            if (bar.backgroundWidget != null) bar.backgroundWidget.alpha = a;
            if (bar.foregroundWidget != null) bar.foregroundWidget.alpha = a;
        }
    }
}

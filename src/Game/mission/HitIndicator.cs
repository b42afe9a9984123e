/*
 * Runs one arrow through a timed show. Go stores the soldier and the duration and activates the
 * object; Update then advances the clock, fades both sprites and checks the flip again, until the
 * time is up or play stops and LightsOut hides it. The object's active flag doubles as the
 * "showing" state, so a finished arrow can be started again with another Go. Nothing here moves or
 * turns the arrow on the ring.
 */
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>One damage-direction arrow on the ring around the screen centre, pointing at a soldier who fired.</summary>
public class HitIndicator : Behaviour
{
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public UISprite? mySprite;
    /// <summary>A darker copy under the arrow; it fades and flips with it.</summary>
    public UISprite? edgeSprite;
    public float maxTime = 1f;
    public float currentTime;
    public BipedBase? myTarget;

    /// <summary>
    /// A maxTime of zero or less counts as finished, which avoids the division and lets the next
    /// Update put the arrow out.
    /// </summary>
    public float timePercent => maxTime > 0f ? Math.Clamp(currentTime / maxTime, 0f, 1f) : 1f;
    public bool isShowing => gameObject.activeSelf;

    public void Init()
    {
        gameObject.SetActive(false);
        SetAlpha(0f);
    }

    public void Go(float inMaxTime, BipedBase? targetbiped)
    {
        myTarget = targetbiped;
        maxTime = inMaxTime;
        currentTime = 0f;
        gameObject.SetActive(true);
    }

    public void LightsOut()
    {
        gameObject.SetActive(false);
        SetAlpha(0f);
        currentTime = 0f;
    }

    void SetAlpha(float a)
    {
        if (mySprite != null) mySprite.alpha = a;
        if (edgeSprite != null) edgeSprite.alpha = a;
    }

    protected override void Update()
    {
        // Unscaled time keeps the fade at its real pace when the game's time scale is slowed.
        currentTime += Time.unscaledDeltaTime;
        SetAlpha(alphaCurve.Evaluate(timePercent));
        var cm = CameraManager.Instance;
        // Without a camera manager the mode test is skipped and the game state alone decides.
        if (GameState.currentState != GameState.STATE_GAMEPLAY || (cm != null && cm.currentMode != CamMode.INGAME) || timePercent >= 1f)
        {
            LightsOut();
            return;
        }
        CheckFlipping();
    }

    /// <summary>The arrow turns inward when the soldier is nearer the centre than the arrow.</summary>
    public void CheckFlipping()
    {
        var cam = HudProjection.ScopeCamera;
        var root = GetComponentInParent<UIRoot>();
        // With no live soldier, camera or root, both sprites keep their last flip.
        if (mySprite == null || !myTarget.IsAlive() || cam == null || root == null) return;
        var t = HudProjection.Normalised(cam.WorldToScreenPoint(myTarget!.cameraTargetPos));
        var sp = root.UIToScreen(transform.position);
        var s = HudProjection.Normalised(new System.Numerics.Vector3(sp, 0f));
        // An arrow 0.5 from the centre flips for a soldier at 0.3 but not for one at 0.8; equal
        // distances flip.
        mySprite.flip = s.Length() >= t.Length() ? SpriteFlip.Vertically : SpriteFlip.Nothing;
        if (edgeSprite != null) edgeSprite.flip = mySprite.flip;
    }
}

/*
 * Moves, scales and fades an icon along curves. Each Tween method picks the end points and hands
 * them to initTween, which stores them in fields and starts one coroutine unless one is already
 * running. TweenRoutine advances the clock at the end of each frame, ApplyTween turns the progress
 * into position, scale and alpha, and the callback runs once the end is reached. An icon flying to
 * the inventory is then destroyed, leaving a spark at the button; the other tweens leave the icon
 * in place.
 */
using System.Collections;
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.ui;

namespace Scopeline.progression;

public partial class ItemIcon
{
    public TweenType myTweenType = TweenType.None;
    /// <summary>
    /// In seconds of unscaled time. It divides the clock, so it must stay above zero. PopIn runs
    /// its clock at double speed and takes 0.7 s with this value.
    /// </summary>
    public float tweenDuration = 1.4f;
    /// <summary>
    /// timePassed is the tween's own clock, and clampedTweenTime is that clock as a fraction of the
    /// duration, from 0 to 1.
    /// </summary>
    public float timePassed, clampedTweenTime;
    public TweenCallback? myTweenCallback;
    public float startX, startY, startZ, targX, targY, targZ;
    public float startScale = 1f, targScale = 1f, startAlpha = 1f, targAlpha = 1f;

    public AnimationCurve chestTweenXCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve chestTweenYCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve chestTweenZCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve chestTweenAlphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Rises to 1.15 before it settles at 1, so the icon briefly grows beyond its final size.
    /// ApplyTween does not clamp chest curves, which keeps this overshoot.
    /// </summary>
    public AnimationCurve chestTweenScaleCurve = new(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f));
    public AnimationCurve inventoryTweenXCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>
    /// Leaves slowly and arrives steeply, unlike the X curve, so the flight bends instead of
    /// following a straight line.
    /// </summary>
    public AnimationCurve inventoryTweenYCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));
    public AnimationCurve inventoryTweenZCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Progress, not opacity: the flight fades from 1 to 0, so the value 0.1 at 60 percent of the
    /// time means an alpha of 0.9. Most of the fading comes at the end.
    /// </summary>
    public AnimationCurve inventoryTweenAlphaCurve = new(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.1f), new Keyframe(1f, 1f));
    public AnimationCurve inventoryTweenScaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve popinTweenXCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve popinTweenYCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve popinTweenZCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve popinTweenAlphaCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve popinTweenScaleCurve = new(new Keyframe(0f, 0f), new Keyframe(0.6f, 1.2f), new Keyframe(1f, 1f));

    /// <summary>
    /// Tells initTween whether a routine is already reading the motion fields; a second one would
    /// advance the same clock twice per frame.
    /// </summary>
    bool tweenRunning;
    Coroutine? tweenRoutine;

    /// <summary>A tween routine is advancing this icon.</summary>
    public bool isTweenRunning => tweenRunning;

    public void TweenFromChest(Vector3 inStartPos, Vector3 inFinishPos, TweenCallback? inCallback)
    {
        initTween(TweenType.Chest, inStartPos, inFinishPos, 0f, 1f, 0f, 1f, inCallback);
        ProgressionSeams.Current.playSound("swoosh");
    }

    public void TweenToInventory(TweenCallback? inCallback)
    {
        var from = transform.position;
        var button = PopupManager.Instance?.inventoryButton;
        // Without a living inventory button the icon flies off from where it is, 800 units up and
        // 20 to the right.
        var to = button.IsAlive() ? button!.transform.position : from + 20f * transform.right + 800f * transform.up;
        // a flight that takes over a running tween leaves from where the icon is, at its present size
        float scale = tweenRunning ? transform.localScale.X : 1f;
        float alpha = tweenRunning ? mainWidget?.alpha ?? 1f : 1f;
        initTween(TweenType.Inventory, from, to, scale, 0f, alpha, 0f, inCallback);
        ProgressionSeams.Current.playSound("swoosh");
    }

    public void TweenScaleIn(TweenCallback? inCallback)
    {
        var at = transform.position;
        initTween(TweenType.PopIn, at, at, 0f, 1f, 0f, 1f, inCallback);
        ProgressionSeams.Current.playSound("fancy2");
    }

    /// <summary>
    /// Stores the same 0 to 1 motion as TweenScaleIn; ApplyTween reads the curves backwards for
    /// PopOut, which makes the icon shrink. The icon is not destroyed at the end, so a caller that
    /// wants it gone must do that in the callback.
    /// </summary>
    public void TweenScaleOut(TweenCallback? inCallback)
    {
        var at = transform.position;
        initTween(TweenType.PopOut, at, at, 0f, 1f, 0f, 1f, inCallback);
    }

    /// <summary>
    /// Stores the motion and restarts the clock. A tween that is still running is taken over: its
    /// routine carries on with the new motion and only the new callback is called, once.
    /// </summary>
    void initTween(TweenType type, Vector3 from, Vector3 to, float scaleFrom, float scaleTo, float alphaFrom, float alphaTo, TweenCallback? callback)
    {
        startX = from.X; startY = from.Y; startZ = from.Z;
        targX = to.X; targY = to.Y; targZ = to.Z;
        startScale = scaleFrom; targScale = scaleTo;
        startAlpha = alphaFrom; targAlpha = alphaTo;
        myTweenCallback = callback;
        // Anchors tie the widget to other transforms, which would compete with the position the
        // tween writes.
        ClearAnchors();
        timePassed = 0f;
        clampedTweenTime = 0f;
        myTweenType = type;
        // A running routine reads the fields anew each frame and so picks up the new motion. On an
        // inactive object the motion is only stored: no routine starts and the callback is not
        // called.
        if (tweenRunning || !gameObject.activeInHierarchy) return;
        tweenRunning = true;
        tweenRoutine = StartCoroutine(TweenRoutine());
    }

    IEnumerator TweenRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            // Unscaled time keeps the tween moving while the game's time scale is zero.
            float dt = Time.unscaledDeltaTime;
            timePassed += myTweenType == TweenType.PopIn ? dt * 2f : dt;
            clampedTweenTime = Math.Clamp(timePassed / tweenDuration, 0f, 1f);
            ApplyTween(clampedTweenTime);
            // The test comes after ApplyTween, so the last frame is drawn at exactly 1.
            if (clampedTweenTime >= 1f) break;
            yield return WaitForEndOfFrame.Instance;
        }
        // The running state is cleared and the type and callback are copied before the call,
        // because the callback may start another tween on this icon. That tween then gets its own
        // routine and keeps its own callback.
        tweenRunning = false;
        tweenRoutine = null;
        var type = myTweenType;
        var callback = myTweenCallback;
        myTweenCallback = null;
        callback?.Invoke();
        // The callback may have destroyed the icon, so it is tested again before its fields and
        // object are used.
        if (type != TweenType.Inventory || !this.IsAlive()) yield break;
        var target = new Vector3(targX, targY, targZ);
        if (ProgressionSeams.Current.pulseInventoryButton()) ProgressionSeams.Current.playSound("fancy2");
        DoEffect(target);
        // Must come last, since it destroys the object this routine belongs to.
        DestroyImmediate(gameObject);
    }

    void ApplyTween(float p)
    {
        AnimationCurve cx, cy, cz, cs, ca;
        float at = p;
        switch (myTweenType)
        {
            case TweenType.Inventory:
                (cx, cy, cz, cs, ca) = (inventoryTweenXCurve, inventoryTweenYCurve, inventoryTweenZCurve, inventoryTweenScaleCurve, inventoryTweenAlphaCurve);
                break;
            case TweenType.Chest:
                (cx, cy, cz, cs, ca) = (chestTweenXCurve, chestTweenYCurve, chestTweenZCurve, chestTweenScaleCurve, chestTweenAlphaCurve);
                break;
            default:
                (cx, cy, cz, cs, ca) = (popinTweenXCurve, popinTweenYCurve, popinTweenZCurve, popinTweenScaleCurve, popinTweenAlphaCurve);
                // PopOut walks the curves from 1 back to 0. At 40 percent of its time it reads the
                // scale curve at 0.6, so the icon swells to 1.2 before it shrinks away.
                if (myTweenType == TweenType.PopOut) at = 1f - p;
                break;
        }
        // Only the inventory flight is held within 0 and 1, so changed curves cannot carry it past
        // the button or below zero size; the others may overshoot.
        bool clamp = myTweenType == TweenType.Inventory;
        float E(AnimationCurve c) => clamp ? Math.Clamp(c.Evaluate(at), 0f, 1f) : c.Evaluate(at);
        transform.position = new Vector3(startX + (targX - startX) * E(cx), startY + (targY - startY) * E(cy), startZ + (targZ - startZ) * E(cz));
        float s = startScale + (targScale - startScale) * E(cs);
        transform.localScale = new Vector3(s);
        if (mainWidget != null) mainWidget.alpha = startAlpha + (targAlpha - startAlpha) * E(ca);
    }

    protected override void OnDisable()
    {
        // switching the object off ends its routines, the tween among them, without a callback
        if (tweenRoutine != null) StopCoroutine(tweenRoutine);
        tweenRoutine = null;
        tweenRunning = false;
        base.OnDisable();
    }

    /// <summary>A yellow spark at a UI position, facing away from the UI camera; it outlives a menu reload.</summary>
    public void DoEffect(Vector3 inPosition)
    {
        var spark = ParticleManager.Instance?.SpawnParticle(ExplosionGraphics.MenuSpark_Yellow, inPosition);
        // Without a particle manager or a spawned particle there is simply no spark.
        if (spark == null) return;
        var cam = LastUICam.Instance;
        var d = cam.IsAlive() ? inPosition - cam!.transform.position : Vector3.Zero;
        // Normalizing a vector of zero length would give NaN components, so a missing camera, or
        // one at the same point, leaves the direction at zero.
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var t = spark.transform;
        // Pulls the spark half a unit towards the camera, so that it sits in front of the target.
        t.position = inPosition - 0.5f * d;
        t.localScale = new Vector3(0.05f);
        if (d != Vector3.Zero) t.forward = d;
        spark.gameObject.layer = 5;
        DontDestroyOnLoad(spark.gameObject);
    }
}

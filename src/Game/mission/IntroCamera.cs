/*
 * Moves the camera along a straight line beside the mission's intro soldier while the objective
 * text plays out on a separate timer. ManualStart must run first: it rewinds both timers, fits the
 * end point to the screen and sets the banner. Each frame Update then advances the path clock,
 * crosses out skulls through CrossOutSkull when the skull timer passes a whole number, and takes
 * its position from worldMovementVector. That property rebuilds the path from the soldier's
 * transform on every read, so only the elapsed time carries over between frames.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using InputScreen = Scopeline.Platform.Input.Screen;

namespace Scopeline.mission;

/// <summary>
/// The fly-by before a mission: the camera glides past the mission's intro soldier while the objective
/// is shown, its skulls crossed out one after another with a splash each, and a boss banner on boss and
/// bonus missions. The player leaves it with the enter command (the camera manager's
/// <see cref="CameraManager.sel_DoIngameBehaviour"/>).
/// </summary>
public class IntroCamera : CameraBase
{
    const float SkullsPerSecond = 3f;
    const float EndOffsetAspectFactor = 0.9f;
    const float IntroFieldOfView = 70f;
    const int BossCount = 8;
    const float EffectDepthNudge = 0.02f;
    const float EffectScale = 0.05f;
    const float SpecialEffectScale = 0.1f;
    // effect sizes are written for a reference layout two units tall; the UI canvas is 720 units tall
    const float UiUnitsPerLayoutUnit = UIRoot.ManualHeight / 2f;
    const float MinPathLength = 0.00001f;

    public AnimationCurve myAnimator = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public UILabel? titleLabel, bodyLabel;
    public Widget? bossWidget;
    public UILabel? bossTitleWidget, bossCounterWidget;
    public Widget? introWidget;
    public float tweenTime = 6f;
    /// <summary>
    /// Both offsets are in the soldier's local space, so the path turns with the soldier. The X of
    /// endOffset is overwritten by the first ManualStart.
    /// </summary>
    public Vector3 startOffset = new(2f, 1.5f, 2f);
    public Vector3 endOffset = new(1f, 1.5f, 2f);
    public float currentTime;
    public Vector3 cachedMovementVector = VectorMath.Right;
    public Vector3 cachedMovementNormal;
    public float cachedMovementLength;
    public bool updatedEndOffset;
    public float introTimerValue, lastIntroTimerValue;

    public override CameraBase ManualStart()
    {
        if (!updatedEndOffset)
        {
            // the end of the path moves sideways with the screen's aspect, fitted once
            updatedEndOffset = true;
            // The cast avoids integer division and the Max a zero height. A 1280 by 720 screen
            // gives 1.78 * 0.9 = 1.6.
            endOffset.X = (float)InputScreen.width / Math.Max(1, InputScreen.height) * EndOffsetAspectFactor;
        }
        currentTime = 0f;
        UpdateMovementVectors();
        introTimerValue = lastIntroTimerValue = 0f;
        var seams = HudSeams.Current;
        seams.playSound("music_intro");
        seams.playSound("music_sunnyday");
        ShowBossBanner();
        base.ManualStart();
        return this;
    }

    /// <summary>
    /// Without a level manager the type falls back to main, which hides the banner. The counter
    /// shows finished boss missions plus one, so a progress of 2 reads "BOSS 3 / 8".
    /// </summary>
    void ShowBossBanner()
    {
        var type = LevelManager.Instance?.currentLevelType ?? LevelType.main;
        if (bossWidget != null) bossWidget.gameObject.SetActive(type is LevelType.special or LevelType.boss);
        if (type == LevelType.special)
        {
            if (bossTitleWidget != null) bossTitleWidget.text = "";
            if (bossCounterWidget != null) bossCounterWidget.text = "\nYou have to be quick!";
        }
        else if (type == LevelType.boss)
        {
            if (bossTitleWidget != null) bossTitleWidget.text = LevelBlob.Instance?.optionalBossTitle ?? "";
            int which = LevelManager.GetCompletionProgress(0, LevelType.boss) + 1;
            if (bossCounterWidget != null) bossCounterWidget.text = "[b]BOSS " + which.ToString(CultureInfo.InvariantCulture) + " / " + BossCount;
        }
    }

    // ---- the path ----

    Transform? introSoldier => LevelBlob.Instance?.introBiped is { } b && b.IsAlive() ? b.transform : null;

    public Vector3 transformedStart => introSoldier is { } t ? t.TransformPoint(startOffset) : startOffset;
    public Vector3 transformedEnd => introSoldier is { } t ? t.TransformPoint(endOffset) : endOffset;

    public void UpdateMovementVectors()
    {
        cachedMovementVector = transformedEnd - transformedStart;
        cachedMovementLength = cachedMovementVector.Length();
        // A path of almost no length gets a zero direction instead of a division by zero, which
        // would put NaN into the camera position.
        cachedMovementNormal = cachedMovementLength > MinPathLength ? cachedMovementVector / cachedMovementLength : Vector3.Zero;
    }

    /// <summary>
    /// A tweenTime of zero counts as finished, so the camera stands at the end of the path.
    /// </summary>
    public float completionPercent => tweenTime > 0f ? Math.Clamp(currentTime / tweenTime, 0f, 1f) : 1f;
    /// <summary>
    /// Clamped again because a curve may overshoot 0..1, which would carry the camera past either
    /// end.
    /// </summary>
    public float tweenedCompletionPercent => Math.Clamp(myAnimator.Evaluate(completionPercent), 0f, 1f);

    public Vector3 translatedMovementVector
    {
        get
        {
            UpdateMovementVectors();
            return cachedMovementNormal * cachedMovementLength * tweenedCompletionPercent;
        }
    }

    public Vector3 worldMovementVector
    {
        get
        {
            var blob = LevelBlob.Instance;
            // A positive introCamHeightOffset lowers the whole path. With no living soldier the
            // raw offsets serve as the path, starting from a fixed point.
            if (introSoldier != null && blob != null)
                return transformedStart + VectorMath.Down * blob.introCamHeightOffset + translatedMovementVector;
            return VectorMath.Right + translatedMovementVector;
        }
    }

    // ---- each frame ----

    protected override void Update()
    {
        var blob = LevelBlob.Instance;
        if (GameState.isPaused || blob == null) return;
        // Stopping at tweenTime holds the camera at the end until the player leaves.
        currentTime = Math.Clamp(currentTime + Time.deltaTime, 0f, tweenTime);

        if (blob.numEnemyKillsToComplete <= 0)
        {
            if (titleLabel != null) titleLabel.text = blob.uncachedInstructionString;
        }
        else
        {
            introTimerValue += Time.deltaTime * SkullsPerSecond;
            int targets = blob.numEnemyKillsToComplete;
            // Fires once per whole number passed. With 2 targets, k is 1 after a third of a second
            // and 2 after two thirds; the upper bound stops a third. A long frame can jump several
            // numbers but makes a single call with the highest.
            if (MathF.Floor(introTimerValue) > MathF.Floor(lastIntroTimerValue) && introTimerValue < targets + 1)
                CrossOutSkull(blob, (int)MathF.Floor(introTimerValue), targets);
            lastIntroTimerValue = introTimerValue;
        }

        if (introWidget != null) introWidget.alpha = 1f;
        transform.position = worldMovementVector;
        if (introSoldier is { } soldier)
        {
            // Looks against the soldier's facing, so a camera placed in front of the soldier sees
            // its face.
            transform.forward = -soldier.forward;
            if (myCamera is { } cam && cam.IsAlive())
            {
                cam.transform.position = transform.position;
                cam.transform.forward = transform.forward;
                cam.fieldOfView = IntroFieldOfView;
            }
        }
    }

    /// <summary>
    /// Here k is at least 1, which matters because GetInstructionString treats 0 as "use the real
    /// death count". The texts change even when no effect can be spawned.
    /// </summary>
    void CrossOutSkull(LevelBlob blob, int k, int targets)
    {
        if (titleLabel != null) titleLabel.text = blob.GetInstructionString(k, false, false);
        if (bodyLabel != null) bodyLabel.text = blob.extendedInstructionString;
        bool special = LevelManager.isSpecialMode;
        var effect = HudSeams.Current.spawnParticle(special ? "explosion_barrel_2" : "Menu_Blood_Cutout", Vector3.Zero);
        if (effect == null || titleLabel == null) return;

        // the skull row is taken to span the title's printed width; the effect lands under skull k
        float w = titleLabel.printedSize.X * MathF.Abs(titleLabel.transform.lossyScale.X);
        var bounds = titleLabel.worldBounds;
        float g = w * 0.5f;
        float leftX = bounds.center.X - g, rightX = bounds.center.X + g;
        // Splits the row into equal slots and takes the middle of slot k. With 4 targets, a width
        // of 400 centred on 0 and a timer of 2.1, x is -200 + 100 * 1.5 = -50, the second slot.
        float x = leftX + (rightX - leftX) / targets * (MathF.Floor(introTimerValue - 1f) + 0.5f);
        float y = bounds.center.Y - bounds.height / 2f;
        float z = titleLabel.transform.position.Z - EffectDepthNudge;
        var et = effect.transform;
        et.position = new Vector3(x, y, z);
        // On the 720-unit canvas this is 0.05 * 360 = 18, or 1.8 for the barrel explosion of
        // special missions.
        float scale = EffectScale * UiUnitsPerLayoutUnit * (special ? SpecialEffectScale : 1f);
        et.localScale = new Vector3(scale);
        et.forward = 0.9f * VectorMath.Right + 0.1f * VectorMath.Up;
        effect.layer = UIRoot.UILayer;
    }
}

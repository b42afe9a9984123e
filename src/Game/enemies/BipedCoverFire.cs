/*
 * Two per-frame steps driven by BipedStateMachine.Tick: UpdateTagging while there is a camera
 * manager and the soldier is not yet tagged, and Tick only in the shooting_coverFire sub-state.
 * The timers, flags and counters live on the BipedBase passed in, so nothing is kept here between
 * calls. Tick checks the stay in cover first, then builds up trigger time, and only a due shot
 * reaches the effects.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using SubState = Scopeline.enemies.BipedBase.SubState;
using MacroState = Scopeline.enemies.BipedBase.MacroState;
using StateOptions = Scopeline.enemies.BipedBase.StateOptions;

namespace Scopeline.enemies;

/// <summary>
/// A soldier's work each frame in play: how far the scope has tagged it, and, in cover, its rounds
/// fired back at the player (flash, sound, the alert its first shot raises, the scope's flinch).
/// </summary>
internal static class BipedCoverFire
{
    const float TagRisePerSecond = 4f, TagFallPerSecond = 2f;
    const float ShotInterval = 1f, QuickShotInterval = 0.4f, QuickShotChance = 0.7778f;
    const int LaserForwardFromShot = 3;
    const float CoverFireFlashScale = 1.5f;

    /// <summary>
    /// Uses unscaled time, so slow motion leaves the rates alone: from zero, 0.25 s under the scope
    /// completes the tag, while a half-filled one drains in 0.25 s.
    /// </summary>
    public static void UpdateTagging(BipedBase b, CameraManager cm)
    {
        float dt = Time.unscaledDeltaTime;
        if (cm.cam_ingame is IngameCamera scope && scope.IsAlive() && scope.currentTaggingTarget == b)
        {
            b.taggingPercent += TagRisePerSecond * dt;
            if (b.taggingPercent >= 1f)
            {
                b.taggingPercent = 1f;
                b.isTagged = true;
            }
        }
        else b.taggingPercent = Mathf.Clamp01(b.taggingPercent - TagFallPerSecond * dt);

        if (b.health > 0f && b.health < b.startHealth)
        {
            b.isTagged = true;
            b.taggingPercent = 1f;
        }
    }

    public static void Tick(BipedBase b, CameraManager? cm)
    {
        // A limit of -1 or less means the soldier may stay in cover indefinitely.
        if (b.timeToStayInCover > -1f && b.timeAtCurrentSubState > b.timeToStayInCover)
            b.SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);

        // The multiplier is redrawn at each shot; at 2, for example, the 1 s interval passes in
        // 0.5 s.
        b.timeSinceLastPulledTrigger += Time.deltaTime * b.triggerRefilMultiplier;
        bool due = b.timeSinceLastPulledTrigger > ShotInterval || (b.halfTimeRetrigger && b.timeSinceLastPulledTrigger > QuickShotInterval);
        if (!due) return;

        // Decides the wait before the next shot: only a draw above 0.7778 shortens it from 1 to
        // 0.4.
        b.halfTimeRetrigger = b.random.Value > QuickShotChance;
        b.timeSinceLastPulledTrigger = 0f;
        b.timesFired++;
        if (b.timesFired >= LaserForwardFromShot) b.sel_laserForward();
        b.triggerRefilMultiplier = BipedBase.RefillBase + b.random.Value * BipedBase.RefillSpread;

        // an unarmed soldier goes through the motions but never fires
        if (!b.myMuzzleFlash.IsAlive()) return;
        b.myMuzzleFlash!.ShootRandom(CoverFireFlashScale);
        MissionHooks.Current.playSound("bullet_npc_quiet", b.transform.position);
        if (!b.didBroadcastAlertFirstTimeIShotMyWeapon)
        {
            b.didBroadcastAlertFirstTimeIShotMyWeapon = true;
            SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.ALERT, -1f, Vector3.Zero, null, null);
        }
        if (cm != null)
        {
            if (cm.cam_ingame is IngameCamera scope && scope.IsAlive()) scope.sel_Flinch();
            MissionHooks.Current.hudFlinch(b);
        }
    }
}

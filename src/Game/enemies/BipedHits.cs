using System.Collections;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// What a soldier's hits leave behind: the kill's counts for the mission's stats (bullet or explosive,
/// a runner, a headshot, a silent kill before any alert), and the hit reaction, a clip on its own
/// animator layer whose weight follows the soldier's blend curve.
/// </summary>
internal static class BipedHits
{
    const float HitReactionSeconds = 1.61f;
    const float HitFadeSeconds = 0.24f;
    const int HitLayer = 2;

    static float Now => Time.realtimeSinceStartup;

    public static void CountKill(BipedBase b, DamageTaker source, bool isHeadshot)
    {
        var hooks = MissionHooks.Current;
        if (source.myDamageType == DamageTaker.DamageType.bullet) hooks.countKill(MissionHooks.KillStat.kill);
        else if (source.myDamageType == DamageTaker.DamageType.explosion) hooks.countKill(MissionHooks.KillStat.explosiveKill);
        if (b.lastMacroState == BipedBase.MacroState.FLEE) hooks.countKill(MissionHooks.KillStat.runner);
        if (isHeadshot) hooks.countKill(MissionHooks.KillStat.headshot);
        var cm = CameraManager.Instance;
        if (cm != null && !cm.hasAlertStarted) hooks.countKill(MissionHooks.KillStat.silent);
    }

    public static IEnumerator HitReaction(BipedBase b)
    {
        float start = Now;
        b.myAnimator?.CrossFadeInFixedTime(SoldierClips.HitState, HitFadeSeconds, HitLayer);
        for (; ; )
        {
            yield return WaitForEndOfFrame.Instance;
            float elapsed = Now - start;
            float weight = b.hitBlendCurve?.Evaluate(Mathf.Clamp01(elapsed / HitReactionSeconds)) ?? 0f;
            b.myAnimator?.SetLayerWeight(HitLayer, weight);
            if (elapsed >= HitReactionSeconds)
            {
                b.doingHit = false;
                yield break;
            }
        }
    }
}

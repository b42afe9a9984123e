namespace Scopeline.enemies;

/// <summary>Fades the soldier into the next idle clip once when started; no per-frame work.</summary>
public class AI_IdleAnim : AIBase
{
    public override void ManualStart(string reason)
    {
        base.ManualStart(reason);
        CrossFadeBoth(randomIdle(), IDLE_TRANSITION_TIME);
        enabled = true;
    }
}

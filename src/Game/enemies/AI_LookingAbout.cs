using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// Turns the soldier toward a fixed point and aims there; used while investigating. Once it has run
/// for 4 s of game time it reports completion every step until the soldier stops it.
/// </summary>
public class AI_LookingAbout : AimingBehaviour
{
    const float LookDuration = 4f;
    const float LaserLift = 1.5f;

    public Vector3 aimTarget;
    public float startTime;

    protected override Vector3 TurnReference => aimTarget;

    public AI_LookingAbout SetTarget(Vector3 point)
    {
        aimTarget = point;
        return this;
    }

    public override void ManualStart(string reason)
    {
        base.ManualStart(reason);
        startTime = Time.time;
    }

    protected override void Update()
    {
        var soldierScript = bipedScript;
        if (soldierScript == null || !soldierScript.shouldTick) return;
        if (Time.time > startTime + LookDuration)
        {
            soldierScript.OnAction_PathComplete(cachedLastReason);
            if (!enabled) return; // the soldier moved on and stopped this behaviour
        }
        if (!isRunning) return;
        TurnAndAim(aimTarget, aimTarget + LaserLift * VectorMath.Up, ignorePitchWhenCrouching: false);
    }
}

using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.devtools;

/// <summary>A ray gizmo: grows along its up direction towards five times the distance to whatever its ray meets.</summary>
public sealed class RayTraceRayLol : Behaviour
{
    protected override void OnEnable() => transform.localScale = new Vector3(0.1f);
    protected override void OnDisable() => transform.localScale = new Vector3(0.1f);

    protected override void Update()
    {
        float target = Physics.Raycast(transform.position, transform.up, out var hit, 4f) ? 5f * hit.distance : 20f;
        float s = transform.localScale.X;
        s += (target - s) * Time.deltaTime;
        transform.localScale = new Vector3(s);
    }
}

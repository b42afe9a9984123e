using System.Numerics;
using Scopeline.Platform.Scenes;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.core;

/// <summary>Spins its object at a constant rate, in degrees per second about x, y and z of game time.</summary>
public sealed class LoadingBulletRotation : Behaviour
{
    public Vector3 timeDependentRotation = new(1f, 0f, 0f);

    protected override void Update() => transform.localEulerAngles += timeDependentRotation * Time.deltaTime;
}

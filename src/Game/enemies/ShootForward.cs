using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>Moves the object along its forward axis; the speed is a distance per 60 Hz frame of real time.</summary>
public class ShootForward : Behaviour
{
    public float forwardSpeed = 20f;

    protected override void Update() =>
        transform.position += transform.forward * forwardSpeed * FrameSteps.ReferenceFrames(Time.unscaledDeltaTime);
}

/*
 * Widens a projector's field of view each frame by a share of the gap left to maxAngle, so it
 * slows as it nears it.
 */
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>Opens its projector quickly towards the widest angle, in real time.</summary>
public class ProjectorExpander : Behaviour
{
    const float OpenRate = 20f;

    public float maxAngle = 60f;
    public Projector? myProjector;

    protected override void Update()
    {
        if (myProjector == null) return;
        float fov = myProjector.fieldOfView;
        // From 20 towards 60, a share of 0.5 gives 40.
        myProjector.fieldOfView = fov + (maxAngle - fov) * FrameSteps.Approach(OpenRate, Time.unscaledDeltaTime);
    }
}

using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>Dims its light towards 0 in real time, about 86 % per second; it never switches the light off.</summary>
public class FadeLight : Behaviour
{
    const float FadeRate = 2f;

    public Light? myLight;

    protected override void Update()
    {
        if (myLight == null) return;
        myLight.intensity += (0f - myLight.intensity) * FrameSteps.Approach(FadeRate, Time.unscaledDeltaTime);
    }
}

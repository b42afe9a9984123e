using Scopeline.Platform.Animation;
using Scopeline.Platform.Scenes;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.devtools;

/// <summary>Loops the weapon change animation every two seconds, for checking its blend.</summary>
public sealed class AnimationTest : Behaviour
{
    public float lastAnimationTime;

    protected override void Update()
    {
        if (Time.time - lastAnimationTime <= 2f || GetComponent<Animator>() is not { } animator) return;
        animator.Play("change_weapon");
        animator.CrossFadeInFixedTime("change_weapon", 2f);
        lastAnimationTime = Time.time;
    }
}

using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.ui;

/// <summary>The tutorial's pointer: bobs and spins above what it marks, gone once the last lesson starts.</summary>
public class RedArrowBehaviour : Behaviour
{
    public const float Raise = 7f, SpinDegreesPerSecond = 100f;
    Vector3 rest;

    protected override void Start() => rest = transform.position + Vector3.UnitY * Raise;

    protected override void Update()
    {
        if (TutorialManager.currentState == TutState.finishThem)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.position = rest + Vector3.UnitY * MathF.Sin(2f * Time.time);
        transform.Rotate(Vector3.UnitY, SpinDegreesPerSecond * Time.deltaTime);
    }
}

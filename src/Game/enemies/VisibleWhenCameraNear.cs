using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Shows an object (the chopper) only while the active camera is within about 6.3 units of it.</summary>
public class VisibleWhenCameraNear : Behaviour
{
    const float NearSquared = 40f;

    public GameObject? chopper;
    public float chopperDistance;

    protected override void Update()
    {
        var cam = PropHooks.Current.activeCamera();
        if (cam == null || chopper == null) return;
        chopperDistance = Vector3.DistanceSquared(cam.position, chopper.transform.position);
        chopper.SetActive(chopperDistance < NearSquared);
    }
}

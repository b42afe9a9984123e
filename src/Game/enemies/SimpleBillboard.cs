using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Keeps the object's forward axis pointed at the main camera, world up as up.</summary>
public class SimpleBillboard : Behaviour
{
    protected override void Start() { }

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam != null) transform.LookAt(cam.transform.position, VectorMath.Up);
    }
}

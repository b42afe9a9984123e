using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>Turns about its local up axis at 400 degrees per second of game time; still while paused.</summary>
public class Spinner : Behaviour
{
    static readonly Vector3 Spin = new(0f, 400f, 0f);

    protected override void Start() { }

    protected override void Update() => transform.localEulerAngles += Spin * Time.deltaTime;
}

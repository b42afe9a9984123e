using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>Testing aid: moves a head look's target to where the mouse points, <see cref="offset"/> above the hit (Up/Down change it).</summary>
public class CursorHit : Behaviour
{
    public AI_HeadLookController? headLook;
    public float offset = 1.5f;

    protected override void LateUpdate()
    {
        if (Input.GetKey(KeyCode.UpArrow)) offset += Time.deltaTime;
        if (Input.GetKey(KeyCode.DownArrow)) offset -= Time.deltaTime;
        var cam = Camera.main;
        if (cam != null && Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit))
            transform.position = hit.point + VectorMath.Up * offset;
        if (headLook != null) headLook.targetPosition = transform.position;
    }
}

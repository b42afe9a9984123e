using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>A fence's two ends across the object, for the scene's fence tool; world points convert through the object's transform.</summary>
public sealed class FenceCollider : Behaviour
{
    public Vector3 zpivotLeft = new(-2.6f, 0.88f, 0f);
    public Vector3 zpivotRight = new(2.6f, 0.88f, 0f);
    public Vector3 worldHandleLeft = new(-1f, 0f, 0f);
    public Vector3 worldHandleRight = new(1f, 0f, 0f);

    public Vector3 localPivotLeft { get => zpivotLeft; set => zpivotLeft = value; }
    public Vector3 localPivotRight { get => zpivotRight; set => zpivotRight = value; }
    public Vector3 worldPivotLeft { get => transform.TransformPoint(zpivotLeft); set => zpivotLeft = transform.InverseTransformPoint(value); }
    public Vector3 worldPivotRight { get => transform.TransformPoint(zpivotRight); set => zpivotRight = transform.InverseTransformPoint(value); }
}

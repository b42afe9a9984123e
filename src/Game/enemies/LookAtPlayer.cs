/*
 * Each LateUpdate checks where the main camera lies from the neck, then either aims a temporary
 * pivot at it or takes the pivot out again. The neck hangs under the pivot while it exists, so
 * turning the pivot carries the neck along.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Turns a character's neck toward the main camera while the camera is on the neck parent's side,
/// through a pivot slipped in above the neck bone for as long as it looks.
/// </summary>
public class LookAtPlayer : Behaviour
{
    public const string PivotName = "Bip01_REPLACEMENT";

    /// <summary>
    /// Cosine limit against the neck parent's negative right axis: at 0.7 the camera may stray
    /// about 45 degrees from it before the looking stops.
    /// </summary>
    public float thresh = 0.7f;
    public Transform? armatureNeckParent;
    public Transform? armatureNeck;
    public Vector3 correctionOffset;
    public bool isActive;
    public bool jointActive;
    public Transform? newPivot;

    protected override void Start() => isActive = true;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null || !isActive || armatureNeck == null || armatureNeckParent == null) return;
        var d = (cam.transform.position - armatureNeck.position).Normalized();
        if (-Vector3.Dot(d, armatureNeckParent.right) > thresh)
        {
            if (newPivot == null) InjectJoint();
            newPivot!.LookAt(cam.transform.position);
            // LookAt has just rewritten the rotation, so the offset counts once a frame and does
            // not build up.
            newPivot.localEulerAngles += correctionOffset;
        }
        else if (newPivot != null) RemoveJoint();
    }

    public void InjectJoint()
    {
        if (armatureNeck == null) return;
        var pivot = new GameObject(PivotName).transform;
        pivot.SetParent(armatureNeck.parent, false);
        pivot.localPosition = Vector3.Zero;
        pivot.localRotation = Quaternion.Identity;
        armatureNeck.SetParent(pivot, true);
        newPivot = pivot;
        jointActive = true;
    }

    public void RemoveJoint()
    {
        // The neck leaves the pivot first, with its world pose kept, or it would be destroyed
        // along with it.
        if (armatureNeck != null) armatureNeck.SetParent(armatureNeckParent, true);
        if (newPivot != null) DestroyImmediate(newPivot.gameObject);
        newPivot = null;
        jointActive = false;
    }
}

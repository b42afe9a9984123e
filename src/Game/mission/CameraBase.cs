using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Base of the camera behaviours. Cameras are actors that take no damage (so the scope can be the
/// source of every shot), and a mission reset never switches them on or off. A behaviour drives the
/// scene camera from its <see cref="ManualStart"/> until another one starts; the camera manager
/// calls ManualStart before it activates the behaviour's object.
/// </summary>
public class CameraBase : DamageTaker
{
    /// <summary>Started and its object not disabled since.</summary>
    public bool started;

    public Camera? myCamera => CameraManager.Instance?.myCamera;

    public override float TakeDamageFromDamageSource(DamageTaker inDamageTakerSource, Vector3 inSourcePoint, Vector3 inTargPoint, bool inHeadshot) => 0f;
    public override void sel_Die() { }
    public override void sel_DESPAWN() { }
    public override void sel_RESPAWN() { }

    /// <summary>Makes this the behaviour that drives the camera; overrides call this first.</summary>
    public virtual CameraBase ManualStart()
    {
        CameraManager.Instance?.SetActiveCameraBase(this);
        started = true;
        return this;
    }

    /// <summary>What the camera hangs under while this behaviour drives it.</summary>
    public virtual Transform GetCameraParent() => transform;

    protected override void OnDisable() => started = false;

    public virtual void OnPress(bool isDown, DragSource inSource) { }
    public virtual void OnDrag(Vector2 inDrag, DragSource inSource) { }
    /// <summary>A zoom step; a pinch comes as <see cref="DragSource.PINCH"/>, which the scope tells apart.</summary>
    public virtual void OnMouseZoom(float delta, DragSource inSource) { }
}

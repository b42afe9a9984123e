using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.ui;

/// <summary>
/// A point of interest of the menu backdrop: a path the look target travels, easing out of its start,
/// watched from one camera position. Registers with the focus manager when created.
/// </summary>
public class FocusPoint : Behaviour
{
    public bool DONOTUNLOAD;
    public List<Transform> myPoints = new();
    public FocusOrigin? myOrigin;
    public float timePosition;
    public Transform? targetObject;
    public bool disableOnAwake = true;

    protected override void Awake()
    {
        if (FocusManager.Instance is { } m) m.RegisterFocusPoint(this);
        else Log.Error("FocusPoint couldn't find a FocusManager to register with!");
    }

    public float completion => Mathf.Clamp01(timePosition);
    public float defactoCompletionPercent => completion * completion;

    public Vector3 GetClampedPoint() => PointLerp.LerpPoints(myPoints, defactoCompletionPercent);

    public FocusOrigin? GetFocusOrigin() => myOrigin.IsAlive() ? myOrigin : FocusOrigin.defaultOrigin;

    public void ManualStart()
    {
        timePosition = 0f;
        disableOnAwake = false;
    }

    public void ManualUpdate()
    {
        if (targetObject.IsAlive()) transform.position = targetObject!.position;
        float speed = FocusManager.Instance?.scanSpeed ?? FocusManager.DefaultScanSpeed;
        timePosition = Mathf.Clamp01(timePosition + Time.deltaTime * speed);
    }
}

using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.UI;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.devtools;

/// <summary>
/// A free-fly camera for looking over a scene: W, A, S, D, Q, E move it (control slows, shift speeds
/// up), and a drag turns it about the vertical and moves it along its view.
/// </summary>
public sealed class ShitDrag : MonoBase, IUIEventReceiver
{
    public Camera? myCamera;
    public float baseMoveSpeed = 2f, xMul = 2f, yMul = 1f;
    public bool doFollow = true;

    public Camera? targetCamera => myCamera;

    protected override void Start()
    {
        if (Camera.main is { } main)
        {
            var e = main.transform.localEulerAngles;
            main.transform.localEulerAngles = new Vector3(0f, e.Y, 0f);
        }
        if (!Application.isEditor) doFollow = false;
    }

    public float speed => Input.GetKey(KeyCode.LeftControl) ? baseMoveSpeed * 0.33f
        : Input.GetKey(KeyCode.LeftShift) ? baseMoveSpeed * 6f : baseMoveSpeed;

    protected override void Update()
    {
        if (myCamera == null) return;
        var t = myCamera.transform;
        float step = speed * Time.deltaTime;
        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.A)) move -= t.right;
        if (Input.GetKey(KeyCode.D)) move += t.right;
        if (Input.GetKey(KeyCode.W)) move += t.forward;
        if (Input.GetKey(KeyCode.S)) move -= t.forward;
        if (Input.GetKey(KeyCode.Q)) move -= t.up;
        if (Input.GetKey(KeyCode.E)) move += t.up;
        if (move != Vector3.Zero) t.position += move * step;
    }

    public void OnDrag(Vector2 delta)
    {
        if (myCamera == null) return;
        var t = myCamera.transform;
        t.localEulerAngles += new Vector3(0f, 1f, 0f) * xMul * delta.X * Time.deltaTime;
        t.localPosition += t.forward * yMul * delta.Y * Time.deltaTime;
    }
}

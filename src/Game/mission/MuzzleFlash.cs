using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// A muzzle flash scaled by a curve over one shot. For now without renderer: the scale and
/// completion are what the weapons read.
/// </summary>
public class MuzzleFlash : Behaviour
{
    public AnimationCurve? scaleCurve;
    public float totalTime = 0.1f;
    public float masterScale = 1f;
    public float currentTime;
    public int shotsFired;

    public float completionPercent => Mathf.Clamp01(totalTime > 0f ? currentTime / totalTime : 1f);

    public void ShootRandom(float inMasterScale)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        enabled = true;
        transform.localScale = Vector3.Zero;
        masterScale = inMasterScale;
        currentTime = 0f;
        shotsFired++;
    }

    protected override void Update()
    {
        currentTime += Time.deltaTime;
        bool ingame = CameraManager.Instance?.currentMode == CamMode.INGAME;
        float s = ingame ? (scaleCurve?.Evaluate(completionPercent) ?? 1f) * masterScale : 0f;
        transform.localScale = new Vector3(s, s, s);
        if (completionPercent >= 1f) enabled = false;
    }
}

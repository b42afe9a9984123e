/*
 * Plays one scale animation per call of ShootRandom, which picks a shape, resets the clock and
 * enables the behaviour; Update then scales the transform each frame and disables the behaviour at
 * the end. UpdateTargetTransform sets the transform whose position and direction the flash
 * follows.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// A flash at the muzzle, scaled over one shot by the curve of a randomly chosen shot shape. It shows
/// only in the scope view and switches itself off when its shot is over.
/// </summary>
public class MuzzleFlash : Behaviour
{
    [Serializable]
    public class ShotData
    {
        public string name = "blip";
        public AnimationCurve myCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        public float totalTime = 1f;
    }

    public Renderer? myRenderer;
    public float masterScale = 1f;
    public Transform? optionalTargetTransform;
    public float optionalTargetOffset;
    public ShotData? currentShot;
    public float currentTime;
    public List<ShotData> myShotData = new();

    protected override void Start()
    {
        enabled = false;
        if (myRenderer != null) myRenderer.enabled = false;
        transform.localScale = Vector3.Zero;
    }

    public void ShootRandom(float m)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        enabled = true;
        if (myRenderer != null) myRenderer.enabled = true;
        transform.localScale = Vector3.Zero;
        masterScale = m;
        // With no shapes the shot is null, which completionPercent reads as finished, so the next
        // Update writes scale 0 and stops.
        currentShot = myShotData.Count > 0 ? myShotData[GameRandom.Range(0, myShotData.Count)] : null;
        currentTime = 0f;
    }

    public void UpdateTargetTransform(Transform? t, float d)
    {
        optionalTargetTransform = t;
        optionalTargetOffset = d;
    }

    public float completionPercent
    {
        get
        {
            float total = currentShot?.totalTime ?? 0f;
            return total > 0f ? Mathf.Clamp01(currentTime / total) : 1f;
        }
    }

    protected override void Update()
    {
        var t = optionalTargetTransform;
        if (t.IsAlive())
        {
            transform.forward = t!.forward;
            transform.position = t.position + optionalTargetOffset * t.forward;
        }
        // The clock is game time and also runs outside the scope view, so a view that returns
        // mid-shot shows only the rest. Halfway through, a linear 1 to 0 curve with masterScale 2
        // gives a scale of 1.
        currentTime += Time.deltaTime;
        bool ingame = CameraManager.Instance?.currentMode == CamMode.INGAME;
        float s = ingame && currentShot != null ? currentShot.myCurve.Evaluate(completionPercent) * masterScale : 0f;
        transform.localScale = new Vector3(s, s, s);
        // Only the updates stop here and the last scale stays, so the curve has to end at 0 for
        // the flash to vanish.
        if (completionPercent >= 1f) enabled = false;
    }
}

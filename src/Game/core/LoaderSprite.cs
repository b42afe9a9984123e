using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.core;

/// <summary>
/// A spinner of petals for loading screens: copies of a template petal set round a circle, each a
/// little fainter, the whole turned a petal's step at a fixed real-time tick, so it keeps turning
/// whatever the time scale.
/// </summary>
public sealed class LoaderSprite : Behaviour
{
    public float numPetals = 12f;
    public GameObject? cloneSource;
    public float tickSpeed = 0.1f;
    public float subAlpha = 0.05f;
    public readonly List<GameObject> petals = new();
    public float lastTickTime;

    /// <summary>Each tick turns a little under one petal's spacing, so the fade seems to run round.</summary>
    public const float TickFraction = 0.98f;

    protected override void Start()
    {
        if (cloneSource == null) return;
        for (int k = 0; k < numPetals; k++) ClonePetal(cloneSource, 360f / numPetals);
        cloneSource.SetActive(false);
    }

    public void ClonePetal(GameObject sourcePetal, float spacingDegrees)
    {
        int k = petals.Count;
        var src = sourcePetal.transform;
        var copy = Instantiate(sourcePetal, src.parent, false);
        var t = copy.transform;
        t.position = src.position;
        t.localScale = src.localScale;
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * spacingDegrees * MathF.PI / 180f);
        copy.name = "petal_" + k;
        if (t.childCount > 0 && t.GetChild(0).GetComponent<Widget>() is { } w) w.alpha -= subAlpha * k;
        petals.Add(copy);
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        if (now <= lastTickTime + tickSpeed) return;
        lastTickTime = now;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z - 360f / numPetals * TickFraction);
    }
}

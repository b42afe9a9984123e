/*
 * Clones of sourceRay are made when the prop breaks, and Update then works on them by myPhase.
 * While the phase is active it turns the fan to the main camera and eases each ray's Y scale
 * toward its free length; in phase2 it shrinks the parent, and so the whole fan. The explosion
 * call changes the phase through the base class and starts the coroutine of blasts, and
 * RestoreObject destroys the clones. Growth, shrinking and waits run in unscaled time.
 */
using System.Collections;
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// A fan of light rays from a broken prop that faces the camera, each ray growing until it meets
/// something; at the explosion the fan shrinks away and a staged series of explosions goes off.
/// </summary>
public class CrepuscularGibs : GibBase
{
    const float GrowRate = 2f;
    const float Shrink = 0.5f;
    const float ExplosionDrop = 0.5f;
    const float LastExplosionScale = 2.8f;

    public GameObject? sourceRay;
    public float numRays = 16f;
    public float maxLength = 4f;
    public List<GameObject> rays = new();

    public override void ActivateGibMode()
    {
        base.ActivateGibMode();
        rays = new List<GameObject>();
        // An earlier explosion left the scale near 0, and the base class restores only position
        // and angles.
        transform.localScale = Vector3.One;
        if (sourceRay == null) return;
        for (int i = 0; i < numRays; i++)
        {
            var ray = Instantiate(sourceRay, sourceRay.transform.parent);
            ray.transform.localPosition = Vector3.Zero;
            // numRays is a float, so the division keeps its fraction: with 16 rays, i = 4 gives 90
            // degrees.
            ray.transform.localRotation = VectorMath.Euler(0f, 0f, i / numRays * 360f);
            ray.SetActive(true);
            rays.Add(ray);
        }
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (myPhase == GibPhase.active)
        {
            var cam = Camera.main;
            if (cam != null) transform.LookAt(cam.transform.position);
            // At 60 frames per second this is about 0.033, so a ray of length 1 with 4 free grows
            // by about 0.1 in a frame.
            float k = FrameSteps.Approach(GrowRate, dt);
            foreach (var ray in rays)
            {
                if (!ray.IsAlive()) continue;
                var t = ray.transform;
                float target = Physics.Raycast(t.position, t.up, out var hit, maxLength) ? hit.distance : maxLength;
                var s = t.localScale;
                t.localScale = new Vector3(1f, s.Y + (target - s.Y) * k, 1f);
            }
        }
        else if (myPhase == GibPhase.phase2)
        {
            // halves once per 60 Hz frame
            transform.localScale *= MathF.Pow(Shrink, FrameSteps.ReferenceFrames(dt));
        }
    }

    public override void ActivateExplosionMode()
    {
        base.ActivateExplosionMode();
        StartCoroutine(StagedExplosions());
    }

    /// <summary>
    /// The waits add up, so the blasts come roughly 0.01, 0.02 and 0.26 seconds after the explosion
    /// starts, the third one enlarged.
    /// </summary>
    IEnumerator StagedExplosions()
    {
        yield return new WaitForSecondsRealtime(0.01f);
        Spawn(ExplosionGraphics.explosion_barrel_1);
        yield return new WaitForSecondsRealtime(0.01f);
        Spawn(ExplosionGraphics.explosion_barrel_2);
        yield return new WaitForSecondsRealtime(0.24f);
        var last = Spawn(ExplosionGraphics.explosion_barrel_1);
        if (last != null) last.transform.localScale = LastExplosionScale * Vector3.One;
    }

    GameObject? Spawn(ExplosionGraphics effect) =>
        PropHooks.Current.spawnParticle(effect, transform.position - ExplosionDrop * VectorMath.Up, null);

    public override void RestoreObject()
    {
        base.RestoreObject();
        for (int i = rays.Count - 1; i >= 0; i--)
            if (rays[i].IsAlive()) DestroyImmediate(rays[i]);
        rays.Clear();
    }
}

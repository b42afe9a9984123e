/*
 * Compares the trigger pairs overlapping now with those of the previous update and tells receivers
 * on both sides about the differences. Update gathers candidates around each active trigger,
 * filters them, confirms overlap by shape tests and records the pairs. Callbacks start after the
 * search has finished, so they cannot disturb it. The lists are scratch space reused between
 * calls, while the two dictionaries carry state from one update to the next.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each step and reports starts and ends. As in most engines, a pair only
/// counts when one side has a rigid body, so static triggers never test against static level geometry.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld world;
    Dictionary<long, (Collider a, Collider b)> current = new();
    Dictionary<long, (Collider a, Collider b)> previous = new();
    readonly List<Collider> candidates = new();
    readonly List<Collider> pass = new();
    readonly List<ContactSample> samples = new();
    readonly List<ITriggerReceiver> receivers = new();

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Update()
    {
        (previous, current) = (current, previous);
        // After the swap this holds the pairs from two updates ago, which are no longer needed.
        current.Clear();
        world.Sync();
        pass.Clear();
        foreach (var c in world.colliders) if (c.isTrigger) pass.Add(c);
        foreach (var t in pass)
        {
            if (!t.isActiveAndEnabled) continue;
            var tb = t.attachedRigidbody;
            candidates.Clear();
            world.Candidates(t.bounds, candidates);
            foreach (var o in candidates)
            {
                if (o == t || !o.isActiveAndEnabled) continue;
                // With ids 5 and 9, the pass of 9 skips 5 and the pass of 5 keeps 9, so the pair
                // is tested once.
                if (o.isTrigger && o.InstanceId < t.InstanceId) continue; // the other trigger's pass finds it
                var ob = o.attachedRigidbody;
                if (tb == null && ob == null) continue;
                // Colliders of one body move together and do not trigger each other.
                if (tb != null && tb == ob) continue;
                if (!Overlaps(t, o)) continue;
                current[Key(t, o)] = (t, o);
            }
        }
        // If A and B overlapped before and B and C do now, C enters, A exits and B hears nothing.
        // Enters go out before exits.
        foreach (var (key, pair) in current)
            if (!previous.ContainsKey(key)) Report(pair.a, pair.b, enter: true);
        foreach (var (key, pair) in previous)
            if (!current.ContainsKey(key)) Report(pair.a, pair.b, enter: false);
    }

    static long Key(Collider a, Collider b)
    {
        long x = Math.Min(a.InstanceId, b.InstanceId), y = Math.Max(a.InstanceId, b.InstanceId);
        // The lower id fills the upper half, so argument order does not matter: 3 and 7 give 3 *
        // 2^32 + 7. The uint cast stops a negative id from spreading its sign bits over the upper
        // half.
        return (x << 32) | (uint)y;
    }

    bool Overlaps(Collider a, Collider b)
    {
        samples.Clear();
        // Samples stand for one shape and are tested against the other, so the test also runs with
        // the roles exchanged before overlap is ruled out.
        a.AppendSamples(b.ClosestPointOnShape(a.WorldCenter), samples);
        foreach (var s in samples)
            if (b.PointContact(s.Point, s.Radius, 0f, out _, out float d) && d >= 0f) return true;
        samples.Clear();
        b.AppendSamples(a.ClosestPointOnShape(b.WorldCenter), samples);
        foreach (var s in samples)
            if (a.PointContact(s.Point, s.Radius, 0f, out _, out float d) && d >= 0f) return true;
        return false;
    }

    void Report(Collider a, Collider b, bool enter)
    {
        Tell(a, b, enter);
        Tell(b, a, enter);
    }

    // the collider's own object hears first, then its rigid body's object when that is another one
    void Tell(Collider self, Collider other, bool enter)
    {
        // The collider may have been destroyed since the pair was recorded, or by an earlier
        // callback.
        if (!self.IsAlive()) return;
        var go = self.gameObject;
        Send(go, other, enter);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.gameObject != go) Send(rb.gameObject, other, enter);
    }

    void Send(GameObject go, Collider other, bool enter)
    {
        if (!go.IsAlive() || !go.activeInHierarchy) return;
        receivers.Clear();
        receivers.AddRange(go.GetComponents<ITriggerReceiver>());
        foreach (var r in receivers)
        {
            // An earlier receiver in this loop may have destroyed this one.
            if (r is Component c && !c.IsAlive()) continue;
            try
            {
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                // Logging here lets the remaining receivers and pairs still be told after one
                // callback throws.
                Log.Error($"Exception in {(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {r.GetType().Name} on '{go.name}': {e}");
            }
        }
    }
}

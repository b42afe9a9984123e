/*
 * Pins down the order in which components receive their hooks when objects wake, update, go to
 * sleep, move and die. Objects carry a Recorder, which writes each hook into one static journal; a
 * test acts, steps the host when a frame is needed, and compares what Recorder.Take returns. Take
 * also empties the journal, so calling it right before the act under test discards the setup's
 * hooks. Most objects are made by Sleeping, which leaves them inactive until their recorder has
 * its id.
 */
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Scenes;

public class LifecycleTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// The journal is static and outlives a test, while xUnit makes a new instance for each test,
    /// so every one starts with it empty.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => host.Dispose();

    static Recorder Add(GameObject go, string id)
    {
        // the id is known before Awake only when set on a sleeping object, so wake order is recorded by a template-free trick:
        var r = go.AddComponent<Recorder>();
        r.id = id;
        return r;
    }

    /// <summary>
    /// Hooks in the order expected for each scenario; the bar in create separates what activation
    /// runs at once from what waits for the next frame. Waking goes parent first, while disabling
    /// and destroying go children first.
    /// </summary>
    public static IEnumerable<object[]> Sequences() => new[]
    {
        new object[] { "create", new[] { "P.Awake", "P.OnEnable", "|", "P.Start", "P.Update" } },
        new object[] { "disable", new[] { "P.OnDisable" } },
        new object[] { "reactivate", new[] { "P.OnDisable", "P.OnEnable" } },
        new object[] { "destroy", new[] { "C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy" } },
        new object[] { "parent deactivated", new[] { "C.OnDisable", "P.OnDisable" } },
        new object[] { "component disabled", new[] { "P.OnDisable" } },
        new object[] { "wake tree", new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void HookSequences(string scenario, string[] expected)
    {
        var journal = new List<string>();
        switch (scenario)
        {
            // Activation runs Awake and OnEnable inside SetActive, while Start and Update come
            // only with the step.
            case "create":
                {
                    var go = new GameObject("P");
                    go.SetActive(false);
                    Add(go, "P");
                    go.SetActive(true);
                    journal.AddRange(Recorder.Take());
                    journal.Add("|");
                    host.Step();
                    journal.AddRange(Recorder.Take());
                    break;
                }
            case "disable":
            case "reactivate":
            case "component disabled":
                {
                    var go = Sleeping("P", out var p);
                    go.SetActive(true);
                    // The step gets Start and the first Update out of the way, so only the switch
                    // below is left to record.
                    host.Step();
                    Recorder.Take();
                    // Disabling the component and deactivating its object give the same single
                    // hook.
                    if (scenario == "component disabled") p.enabled = false;
                    else go.SetActive(false);
                    // Coming back runs OnEnable alone, since Awake has already run.
                    if (scenario == "reactivate") go.SetActive(true);
                    journal.AddRange(Recorder.Take());
                    break;
                }
            case "destroy":
            case "parent deactivated":
            case "wake tree":
                {
                    var parent = Sleeping("P", out _);
                    var child = new GameObject("C");
                    child.SetActive(false);
                    Add(child, "C");
                    child.transform.SetParent(parent.transform);
                    // The parent is still inactive, so this wakes nothing; the child's hooks run
                    // when the parent is activated.
                    child.SetActive(true);
                    // Leaves before any step, so the journal holds the wake and no Start.
                    if (scenario == "wake tree") { parent.SetActive(true); journal.AddRange(Recorder.Take()); break; }
                    parent.SetActive(true);
                    host.Step();
                    Recorder.Take();
                    if (scenario == "destroy")
                    {
                        // Destroy only queues the object: no hook has run and it still counts as
                        // alive until the step, which takes the child along with it.
                        EngineObject.Destroy(parent);
                        Assert.Empty(Recorder.Journal); // waits for the destroy phase
                        Assert.True(parent.IsAlive());
                        host.Step();
                        Assert.False(parent.IsAlive());
                        Assert.False(child.IsAlive());
                    }
                    else parent.SetActive(false);
                    // In the destroy case the step may also record updates, which are not part of
                    // the sequence compared.
                    journal.AddRange(Recorder.Take().Where(e => !e.EndsWith(".Update")));
                    break;
                }
        }
        Assert.Equal(expected, journal.ToArray());
    }

    /// <summary>
    /// Gives back an inactive object whose recorder already has its id, so its Awake is recorded
    /// under that name once the caller activates it.
    /// </summary>
    static GameObject Sleeping(string name, out Recorder r)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        r = Add(go, name);
        return go;
    }

    [Fact]
    public void AwakeRunsOnceEvenAfterReactivationAndForADisabledComponent()
    {
        var go = Sleeping("P", out var r);
        // A disabled component on an active object still gets Awake, but OnEnable, Start and
        // Update wait until it is enabled.
        r.enabled = false;
        go.SetActive(true);
        Assert.Equal(new[] { "P.Awake" }, Recorder.Take());
        go.SetActive(false);
        go.SetActive(true);
        r.enabled = true;
        host.Step();
        Assert.Equal(new[] { "P.OnEnable", "P.Start", "P.Update" }, Recorder.Take());
    }

    [Fact]
    public void SwitchingOffInAwakeStopsTheWake()
    {
        var go = new GameObject("P");
        go.SetActive(false);
        var first = Add(go, "A");
        Add(go, "B");
        // A switches its own object off in the middle of the wake, so neither A's OnEnable nor B's
        // Awake follows.
        first.onAwake = r => r.gameObject.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "A.Awake" }, Recorder.Take());
        first.onAwake = null;
        go.SetActive(true);
        // The second activation resumes where the first stopped: A is already awake and only gets
        // OnEnable, while B goes through both hooks.
        Assert.Equal(new[] { "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void AComponentAddedDuringAnUpdatePassStartsNextFrame()
    {
        var go = new GameObject("P");
        var adder = go.AddComponent<Adder>();
        host.Step();          // adder starts; its Update adds a recorder
        // Drops what the first frame recorded. Had X started in that frame, X.Start would be lost
        // here and the comparison below would fail.
        Recorder.Take();
        Assert.NotNull(adder.added);
        host.Step();
        Assert.Equal(new[] { "X.Start", "X.Update" }, Recorder.Take().Where(e => e.StartsWith("X.")).ToArray());
    }

    class Adder : Behaviour
    {
        public Recorder? added;
        protected internal override void Update()
        {
            // Adds one recorder only, however many frames run.
            if (added != null) return;
            var child = new GameObject("late");
            child.SetActive(false);
            added = child.AddComponent<Recorder>();
            added.id = "X";
            child.SetActive(true);
        }
    }

    [Fact]
    public void DestroyImmediateRunsHooksChildrenFirstAndDetaches()
    {
        var parent = Sleeping("P", out _);
        var child = Sleeping("C", out _);
        child.transform.SetParent(parent.transform);
        child.SetActive(true);
        parent.SetActive(true);
        Recorder.Take();
        // The hooks run inside the call, with no step needed, and the child has left its parent's
        // list by the time it returns.
        EngineObject.DestroyImmediate(child);
        Assert.Equal(new[] { "C.OnDisable", "C.OnDestroy" }, Recorder.Take());
        Assert.Equal(0, parent.transform.childCount);
        Assert.False(child.IsAlive());
        Assert.False(child.GetComponent<Recorder>().IsAlive()); // reads as absent
    }

    [Fact]
    public void ADestroyedComponentStaysAbsentInListsThatHoldIt()
    {
        var go = new GameObject("P");
        var r = go.AddComponent<Recorder>();
        var held = new List<Recorder> { r };
        EngineObject.DestroyImmediate(r);
        // The list still holds the reference; what changes is that IsAlive answers false for it.
        Assert.False(held[0].IsAlive());
        Assert.Null(go.GetComponent<Recorder>());
        // IsAlive may be asked of null and answers false.
        Assert.False(((Recorder?)null).IsAlive());
    }

    [Fact]
    public void AnExceptionInAComponentIsLoggedWithItsObjectAndTheFrameGoesOn()
    {
        // Created before Fine, so a frame cut short by the exception would keep Fine from
        // updating.
        new GameObject("Thrower").AddComponent<Thrower>();
        var ok = Sleeping("Fine", out _);
        ok.SetActive(true);
        host.Step(2);
        Assert.True(Logging.Log.Contains("'Thrower'", Logging.LogLevel.Error));
        Assert.Contains("Fine.Update", Recorder.Journal);
    }

    class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var inactive = new GameObject("Off");
        inactive.SetActive(false);
        var go = Sleeping("P", out _);
        go.SetActive(true);
        Recorder.Take();
        // P itself is not switched off: activity depends on the parents, so the move alone
        // disables it and moving back to the root enables it without a second Awake.
        go.transform.SetParent(inactive.transform);
        Assert.False(go.activeInHierarchy);
        go.transform.SetParent(null);
        Assert.True(go.activeInHierarchy);
        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void AParentCycleIsRefused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        // Refused without an exception, and the existing link from b to a stays as it was.
        a.transform.SetParent(b.transform);
        Assert.Null(a.transform.parent);
        Assert.Equal(a.transform, b.transform.parent);
    }

    [Fact]
    public void FindLooksAtActiveObjectsByNameAndPath()
    {
        var a = new GameObject("Root");
        var b = new GameObject("Child");
        b.transform.SetParent(a.transform);
        // A bare name finds a nested object too; a slash makes the search follow the path.
        Assert.Equal(b, GameObject.Find("Child"));
        Assert.Equal(b, GameObject.Find("Root/Child"));
        Assert.Equal(b.transform, a.transform.FindIgnoreCase("child"));
        b.SetActive(false);
        Assert.Null(GameObject.Find("Child"));
        Assert.NotNull(EngineObject.FindObjectOfType<Transform>());
    }

    [Fact]
    public void Updates_run_in_joining_order_and_one_that_leaves_and_rejoins_comes_last_once()
    {
        var objects = new List<GameObject>();
        foreach (var id in new[] { "A", "B", "C", "D", "E" })
        {
            var go = Sleeping(id, out _);
            go.SetActive(true);
            objects.Add(go);
        }
        host.Step();
        Recorder.Take();

        // B leaves and comes back; D and E leave in the same frame, and E comes back before the next pass
        objects[1].SetActive(false);
        objects[1].SetActive(true);
        // D stays off through the next step, so it is missing from that pass.
        objects[3].SetActive(false);
        objects[4].SetActive(false);
        objects[4].SetActive(true);
        Recorder.Take();
        host.Step();
        // B and E rejoined behind the members that never left, in the order they came back, so A,
        // C, B, E.
        Assert.Equal(new[] { "A.Update", "C.Update", "B.Update", "E.Update" }, Recorder.Take());

        // a whole crowd leaving and rejoining many times keeps one entry each
        for (int round = 0; round < 50; round++)
            foreach (var go in objects) { go.SetActive(false); go.SetActive(true); }
        Recorder.Take();
        host.Step();
        // Each round sends the objects out and back in the order A to E, which is the order left
        // at the end. D has come back and shows Update alone, because its Start ran in the first
        // step.
        Assert.Equal(new[] { "A.Update", "B.Update", "C.Update", "D.Update", "E.Update" }, Recorder.Take());
        host.Step();
        Assert.Equal(5, Recorder.Take().Length);
    }
}

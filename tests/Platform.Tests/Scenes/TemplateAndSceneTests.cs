/*
 * Tests how objects, templates and scenes are copied, loaded and torn down, with content built in
 * code or read from JSON text. The tests register or create content, trigger a copy or a load,
 * step the host where the work is spread over frames, and then look at the live objects. Linker
 * components show whether settings and references were carried over, while Recorder components
 * write lifecycle calls to a static journal that tells what woke and in which order. A scene
 * builder or template must be registered before a load or a data file names it.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Scenes;

public class TemplateAndSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case runs on its own
    /// host, and Dispose ends that host even when an assertion has failed.
    /// </summary>
    readonly TestHost host = new();
    /// <summary>
    /// The journal is static and outlives the instance, so entries left by an earlier test would
    /// break the checks for an empty or exact journal. Field initialisers run before this body, so
    /// whatever was recorded while the host was made is dropped too.
    /// </summary>
    public TemplateAndSceneTests() => Recorder.Journal.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void InstantiateCopiesSettingsAndRemapsInternalReferences()
    {
        // This object is not below the template, so a copy must keep pointing at it. The child,
        // its component and its transform are below the template, and references to them must be
        // swapped for their copied counterparts.
        var outside = new GameObject("Outside");
        var tpl = GameObject.CreateTemplate("Soldier");
        var child = GameObject.CreateTemplate("Head", tpl.transform);
        child.transform.localPosition = new Vector3(0, 1.7f, 0);
        var link = tpl.AddComponent<Linker>();
        var childLink = child.AddComponent<Linker>();
        link.inside = child;
        link.insideComponent = childLink;
        link.outside = outside;
        link.list.Add(child.transform);
        link.numbers = new[] { 1, 2, 3 };
        link.speed = 3.5f;
        // Not zero, so that the 0 found on the copy shows the field was skipped.
        link.notCopied = 7;
        Assert.False(tpl.activeInHierarchy); // templates never wake

        var copy = EngineObject.Instantiate(tpl);
        var cl = copy.GetComponent<Linker>()!;
        var copiedChild = copy.transform.Find("Head")!.gameObject;
        Assert.Equal("Soldier(Clone)", copy.name);
        // Same compares identity. A plain field copy would leave this reference on the template's
        // own Head, which has the same name as the copied one.
        Assert.Same(copiedChild, cl.inside);
        Assert.Same(copiedChild.GetComponent<Linker>(), cl.insideComponent);
        Assert.Same(outside, cl.outside);
        Assert.Same(copiedChild.transform, cl.list[0]);
        // The list and the array must be new containers with equal content, otherwise a change
        // made through the copy would show up in the template and in later copies.
        Assert.NotSame(link.list, cl.list);
        Assert.NotSame(link.numbers, cl.numbers);
        Assert.Equal(new[] { 1, 2, 3 }, cl.numbers);
        Assert.Equal(3.5f, cl.speed);
        Assert.Equal(0, cl.notCopied);
        Assert.Equal(new Vector3(0, 1.7f, 0), copiedChild.transform.localPosition);
        Assert.True(copy.activeInHierarchy);
    }

    [Fact]
    public void AnInactiveTemplateGivesASleepingCopy()
    {
        var tpl = GameObject.CreateTemplate("T");
        tpl.SetActive(false);
        var r = tpl.AddComponent<Recorder>();
        r.id = "copy";
        // The copy takes over the template's switched-off state, so Awake and OnEnable are held
        // back until SetActive(true) and then run in that order. The "copy." prefix comes from the
        // copied id.
        var copy = EngineObject.Instantiate(tpl);
        Assert.False(copy.activeSelf);
        Assert.Empty(Recorder.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void InstantiateUnderAParentAtAPose()
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var tpl = GameObject.CreateTemplate("T");
        // With a parent and no pose, the copy keeps the template's local position: (0, 0, 0) under
        // a parent at (10, 0, 0) is (10, 0, 0) in the world.
        var a = EngineObject.Instantiate(tpl, parent.transform);
        Assert.Equal(new Vector3(10, 0, 0), a.transform.position);
        var b = EngineObject.Instantiate(tpl, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), b.transform.position);
    }

    [Fact]
    public void HeldActivationStopsAtNinetyPercentAndBuildsTheSceneAsleepUntilAllowed()
    {
        int built = 0;
        new GameObject("BootRoot").AddComponent<Recorder>().id = "boot";
        // The builder counts its runs. The count must still be 1 after activation, which shows
        // that the scene built during the hold is woken and not built again.
        host.Engine.Scenes.Register("Main", _ => { built++; new GameObject("MainRoot").AddComponent<Recorder>().id = "main"; });
        var op = host.Engine.Scenes.LoadSceneAsync("Main")!;
        // Set before any frame passes, because a load that may activate could finish during the
        // steps below.
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 8; i++) { host.Step(); progress.Add(op.progress); }
        Assert.Equal(0.9f, progress[^1], 3);
        // Pairs each reading with the next one, so progress may stand still but not fall. Together
        // with the checks on the first and last reading this shows a climb to 0.9 within eight
        // frames.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(progress[0] < 0.9f);
        Assert.False(op.isDone);
        // built once during the hold, but asleep: no Awake, no frames, not findable, the old scene still runs
        Assert.Equal(1, built);
        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("main.", StringComparison.Ordinal));
        Assert.Null(GameObject.Find("MainRoot"));
        Assert.NotNull(GameObject.Find("BootRoot"));
        Assert.Contains("boot.Update", Recorder.Take());
        // The objects exist already, so one frame is enough to remove the old root, wake the new
        // one and complete the operation.
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1, built);
        Assert.NotNull(GameObject.Find("MainRoot"));
        Assert.Null(GameObject.Find("BootRoot"));
        Assert.Equal("Main", host.Engine.Scenes.ActiveScene.name);
        var woke = Recorder.Take();
        // the old scene goes before the new one wakes, as without the early build
        Assert.True(Array.IndexOf(woke, "boot.OnDestroy") < Array.IndexOf(woke, "main.Awake"), string.Join(", ", woke));
    }

    [Fact]
    public void ASingleLoadKeepsOnlySurvivorsAndAdditiveLoadsAddScenes()
    {
        host.Engine.Scenes.Register("A", _ => new GameObject("inA"));
        host.Engine.Scenes.Register("B", _ => new GameObject("inB"));
        host.Engine.Scenes.LoadNow("A");
        var keep = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keep);
        // Fetched while A is still loaded. The C# reference outlives the destroyed object, and
        // IsAlive tells the two states apart.
        var lose = GameObject.Find("inA")!;
        host.Engine.Scenes.LoadNow("B");
        Assert.True(keep.IsAlive());
        Assert.False(lose.IsAlive());
        // This load is spread over frames, hence the steps. The count is then 2, for B and A: the
        // kept object adds no scene to it.
        host.Engine.Scenes.LoadSceneAsync("A", LoadSceneMode.Additive);
        host.Step(6);
        Assert.Equal(2, host.Engine.Scenes.sceneCount);
        Assert.Equal("B", host.Engine.Scenes.ActiveScene.name); // new roots keep landing in the active scene
        var extra = new GameObject("extra");
        Assert.Equal("B", extra.Scene!.name);
        // A result that is not null means the unload was accepted, and the scene is gone after the
        // next frame.
        Assert.NotNull(host.Engine.Scenes.UnloadSceneAsync("A"));
        host.Step();
        Assert.Equal(1, host.Engine.Scenes.sceneCount);
        Assert.Null(host.Engine.Scenes.UnloadSceneAsync("B")); // the last scene cannot go
    }

    [Fact]
    public void ScenesAndTemplatesFromDataFiles()
    {
        // A ref is a path that starts at a root object's name. Root's component points to
        // Root/Child, which comes later in the text, so the links can only be set once the objects
        // exist. A ref alone gives the object; with a component name it gives that component on
        // the object.
        const string json = """
        {"objects": [
          {"name": "Root", "position": [1, 2, 3], "rotation": [0, 90, 0],
           "components": [{"type": "Linker", "fields": {"speed": 2.5, "inside": {"ref": "Root/Child"},
                            "insideComponent": {"ref": "Root/Child", "component": "Linker"}, "numbers": [4, 5]}}],
           "children": [{"name": "Child", "active": false, "components": [{"type": "Linker"}]}]}
        ]}
        """;
        ComponentTypes.Register(typeof(Linker));
        host.Engine.Scenes.Register("Data", _ => SceneData.BuildInto(json, "test.json"));
        host.Engine.Scenes.LoadNow("Data");
        var root = GameObject.Find("Root")!;
        var l = root.GetComponent<Linker>()!;
        Assert.Equal(2.5f, l.speed);
        Assert.Equal("Child", l.inside!.name);
        // Child is switched off in the data, yet both refs reach it: a link does not need an
        // active target.
        Assert.False(l.inside.activeSelf);
        Assert.Same(l.inside.GetComponent<Linker>(), l.insideComponent);
        Assert.Equal(new[] { 4, 5 }, l.numbers);
        Assert.Equal(new Vector3(1, 2, 3), root.transform.position);
        Assert.Equal(90f, root.transform.eulerAngles.Y, 3);

        // The same text now makes a template, fetched by its registered name. Its refs still begin
        // with Root, the name in the JSON, and not with FromData.
        Templates.Current.Register("FromData", () => SceneData.BuildTemplate(json, "FromData", "test.json"));
        var tpl = Resources.Load("FromData")!;
        Assert.True(tpl.IsTemplate);
        var copy = EngineObject.Instantiate(tpl);
        Assert.Equal("Child", copy.GetComponent<Linker>()!.inside!.name);
        // The name alone would also match the template's own Child, so identity is compared as
        // well.
        Assert.NotSame(tpl.transform.Find("Child")!.gameObject, copy.GetComponent<Linker>()!.inside);
    }

    /// <summary>A prop built in code: a body with a link to its own child, placed twice by a world file.</summary>
    static void RegisterProp()
    {
        ComponentTypes.Register(typeof(Linker));
        Templates.Current.Register("Prop", () =>
        {
            var tpl = GameObject.CreateTemplate("Prop");
            var part = GameObject.CreateTemplate("Part", tpl.transform);
            // The offset ties the part's world position to its copy: a copy at (1, 0, 2) has its
            // part at (1, 0.5, 2).
            part.transform.localPosition = new Vector3(0, 0.5f, 0);
            tpl.AddComponent<Linker>().inside = part;
            return tpl;
        });
    }

    [Fact]
    public void AnObjectNamingATemplateIsAWakingCopyAtItsOwnPlace()
    {
        // Prop_1 sets more than a place: its active flag, its component and its child are added to
        // what the template brings.
        const string json = """
        {"objects": [{"name": "Group", "children": [
          {"name": "Prop_0", "template": "Prop", "position": [1, 0, 2]},
          {"name": "Prop_1", "template": "Prop", "position": [4, 0, 2], "active": false,
           "components": [{"type": "Recorder", "fields": {"id": "extra"}}], "children": [{"name": "Tag"}]}
        ]}]}
        """;
        RegisterProp();
        ComponentTypes.Register(typeof(Recorder));
        host.Engine.Scenes.Register("Data", _ => SceneData.BuildInto(json, "world.json"));
        host.Engine.Scenes.LoadNow("Data");

        var first = GameObject.Find("Group")!.transform.Find("Prop_0")!.gameObject;
        Assert.True(first.activeInHierarchy);
        Assert.Equal(new Vector3(1, 0.5f, 2), first.transform.Find("Part")!.position);
        // each copy links its own part, not the template's
        Assert.Same(first.transform.Find("Part")!.gameObject, first.GetComponent<Linker>()!.inside);
        // Looked up through the parent's transform, which also finds children that are switched
        // off.
        var second = GameObject.Find("Group")!.transform.Find("Prop_1")!.gameObject;
        Assert.False(second.activeSelf);
        Assert.Equal("extra", second.GetComponent<Recorder>()!.id);
        Assert.NotNull(second.transform.Find("Tag"));
        Assert.NotSame(first.GetComponent<Linker>()!.inside, second.GetComponent<Linker>()!.inside);
        Assert.Empty(Recorder.Journal); // the extra recorder sleeps with its switched-off copy
    }

    [Fact]
    public void ContentFromOutsideCannotPlaceATemplateHoldingATypeItMayNotCreate()
    {
        const string json = """{"objects": [{"name": "P", "template": "Prop"}]}""";
        RegisterProp();
        // The last argument decides, type by type, what this content may create. The prop holds a
        // Linker, so nothing of the template is placed: P exists, but even the Part child, which
        // has no Linker itself, is absent.
        host.Engine.Scenes.Register("Bundle", _ => SceneData.BuildInto(json, "bundle.json", t => t != typeof(Linker)));
        host.Engine.Scenes.LoadNow("Bundle");
        var p = GameObject.Find("P")!;
        Assert.Null(p.GetComponent<Linker>());
        Assert.Equal(0, p.transform.childCount);
    }

    /// <summary>
    /// Each row pairs a text holding one fault with a piece of the message it must give. The first
    /// four are valid JSON with a name that leads nowhere: a template, a type, a field, an object
    /// path. The fifth lacks the objects array and the last breaks off, so it cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"name": "A", "template": "NoSuchTemplate"}]}""", "unknown template 'NoSuchTemplate'")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "NoSuchType"}]}]}""", "unknown component type 'NoSuchType'")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Linker", "fields": {"nope": 1}}]}]}""", "has no setting 'nope'")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Linker", "fields": {"inside": {"ref": "A/Missing"}}}]}]}""", "does not name an object")]
    [InlineData("""{"things": []}""", "no \"objects\" array")]
    [InlineData("""{"objects": [""", "not JSON")]
    public void LintNamesTheFault(string json, string expected)
    {
        // Without this the rows about a field and a ref would stop at an unknown type and not
        // reach their own fault.
        ComponentTypes.Register(typeof(Linker));
        var problems = SceneData.Lint(json, "bad.json");
        // One and the same message must hold the expected text and start with the source name;
        // further problems may stand beside it.
        Assert.Contains(problems, p => p.Contains(expected) && p.StartsWith("bad.json"));
    }

    [Fact]
    public void DataFilesCannotNameTypesThatAreNotComponents()
    {
        // These are full names of .NET classes that are not components. The load skips them and
        // goes on, so A is still created.
        const string json = """{"objects": [{"name": "A", "components": [{"type": "System.IO.File"}, {"type": "System.Diagnostics.Process"}]}]}""";
        host.Engine.Scenes.Register("Evil", _ => SceneData.BuildInto(json, "evil.json"));
        host.Engine.Scenes.LoadNow("Evil");
        var a = GameObject.Find("A")!;
        Assert.Single(a.GetComponents<Component>()); // only its transform
    }
}

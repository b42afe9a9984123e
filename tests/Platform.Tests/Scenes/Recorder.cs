/*
 * Supplies the components that the scene tests attach to their objects. Recorder turns hook calls
 * into text in one static list, which tests read and empty through Take; Linker is only a set of
 * fields.
 */
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Tests.Scenes;

/// <summary>Writes every hook it receives into a shared journal as "id.Hook".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Hooks that run before a test assigns its own id are written under this default.
    /// </summary>
    public string id = "A";
    public Action<Recorder>? onAwake;

    /// <summary>
    /// The entry is written before the callback runs, so hooks the callback sets off appear after
    /// it.
    /// </summary>
    protected internal override void Awake() { Journal.Add(id + ".Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Journal.Add(id + ".OnEnable");
    protected internal override void Start() => Journal.Add(id + ".Start");
    protected internal override void Update() => Journal.Add(id + ".Update");
    protected internal override void OnDisable() => Journal.Add(id + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(id + ".OnDestroy");

    /// <summary>
    /// Copies before clearing, so the result keeps its entries while the journal starts again from
    /// empty.
    /// </summary>
    public static string[] Take()
    {
        var a = Journal.ToArray();
        Journal.Clear();
        return a;
    }
}

/// <summary>Holds references for instantiation tests.</summary>
public class Linker : Behaviour
{
    public GameObject? inside;
    public Linker? insideComponent;
    public GameObject? outside;
    public List<Transform> list = new();
    public int[] numbers = Array.Empty<int>();
    public float speed;
    public int runtimeCounter; // public, so copied as a setting
    [RuntimeOnly] public int notCopied;
}

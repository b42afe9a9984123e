/*
 * Provides the world and the recording actors that mission tests share. ActorFixture starts a
 * host, wakes the registry before any actor, and hands one Journal to each probe it adds, so
 * entries from several actors end up in a single list in the order they happened. Probe can also
 * run a test's callback on each event, while ProbeBiped only records broadcasts.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>A headless host with a registry awake first, and helpers to place actors.</summary>
public sealed class ActorFixture : IDisposable
{
    public TestHost Host { get; } = new();
    public SelectableManager Registry { get; }
    public List<string> Journal { get; } = new();

    public ActorFixture()
    {
        Registry = new GameObject("Registry").AddComponent<SelectableManager>();
    }

    public T Add<T>(string name, Vector3 position = default) where T : Selectable, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var a = go.AddComponent<T>();
        // The shared list is assigned after the component has been added. Anything a probe writes
        // before that goes to its own private list and is missing from Journal.
        if (a is Probe p) p.journal = Journal;
        if (a is ProbeBiped b) b.journal = Journal;
        return a;
    }

    public LevelManager Mission(LevelType type)
    {
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        // The type is set once the component exists, so code that runs as it wakes still sees the
        // default.
        lm.currentLevelType = type;
        return lm;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>An actor that writes what it receives into a shared journal and runs an optional reaction.</summary>
public class Probe : DamageTaker
{
    public List<string> journal = new();
    public Action<Probe>? onTick, onRagdollTick;
    public Action<Probe, BroadcastAction, List<Selectable>>? onBroadcast;

    public override void Tick()
    {
        // The entry is written before the callback runs, so whatever the callback sets off appears
        // after its cause.
        journal.Add("tick " + name);
        onTick?.Invoke(this);
    }

    public override void RagdollTick()
    {
        journal.Add("ragdoll " + name);
        onRagdollTick?.Invoke(this);
    }

    public override void OnBroadcastRecieved(BroadcastAction inAction, Vector3 inVector, List<Selectable> inIgnoreList, Selectable? inSourceObject)
    {
        journal.Add(inAction + " " + name);
        // The callback gets the very list that came with the broadcast, so a change it makes is
        // seen by the sender.
        onBroadcast?.Invoke(this, inAction, inIgnoreList);
    }

    public void sel_Wave() { }
    public int sel_NotACommand() => 0;
}

public class ProbeBiped : BipedBase
{
    public List<string> journal = new();
    protected override void Awake()
    {
        base.Awake();
        // Assigned after the base has woken, so this value is the one that stays.
        cachedBiped = this;
    }

    /// <summary>
    /// The base method is not called, so a broadcast is noted and sets off none of the usual
    /// soldier responses.
    /// </summary>
    public override void OnBroadcastRecieved(BroadcastAction inAction, Vector3 inVector, List<Selectable> inIgnoreList, Selectable? inSourceObject) =>
        journal.Add(inAction + " " + name);
}

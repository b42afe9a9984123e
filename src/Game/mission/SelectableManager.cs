using System.Buffers;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// Registry and bus of the scene's actors. It ticks the actors that asked for ticks (newest first),
/// then the ragdolls, delivers broadcasts within a radius, deals splash damage and answers the
/// crosshair and view-cone queries. Handlers and ticks may make actors join or leave any list while a
/// walk runs: every walk goes over a copy and skips entries that left the list meanwhile; actors that
/// join during a walk are first reached by the next one.
/// </summary>
public class SelectableManager : Behaviour
{
    static EngineBound<SelectableManager> instance;
    public static SelectableManager? Instance => instance.Value;

    const float AimHeight = 1.5f;
    const float ZoomStep = 0.5f;

    public float defaultZoom = 2f;
    public float additionalZoom;
    public int selectionIndex = -1;
    public Selectable? current;
    public List<Selectable> completeList = new();
    public List<Selectable> selectableList = new();
    public List<DamageTaker> damageTakerList = new();
    public List<Selectable> tickList = new();
    public List<Selectable> ragdollList = new();
    public Camera? myCam;
    public bool checkIntegrityNextFrame;
    public List<string> commandList = new();

    // membership of the tick and ragdoll lists, so walks and broadcasts test it without scanning
    readonly HashSet<Selectable> ticking = new(), ragdolling = new();
    // each broadcast chain's state, kept beside the ignore list the chain passes along
    readonly ConditionalWeakTable<List<Selectable>, BroadcastChain> chains = new();
    // counts changes to the tick list, so a chain knows when its cells are out of date
    int tickListVersion;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this)) gameObject.SetActive(false);
    }

    // ---- registration ----

    public void Register(Selectable inSelectable)
    {
        if (!completeList.Contains(inSelectable)) completeList.Add(inSelectable);
        if (inSelectable.allowSelection && !selectableList.Contains(inSelectable)) selectableList.Add(inSelectable);
        // each actor registers once, when it wakes
        if (inSelectable is DamageTaker dt) damageTakerList.Add(dt);
        checkIntegrityNextFrame = true;
    }

    public void RequestTicks(Selectable inSelectable)
    {
        if (ticking.Add(inSelectable)) { tickList.Add(inSelectable); tickListVersion++; }
    }

    public void OMGNoMoreTicks(Selectable inSelectable)
    {
        if (ticking.Remove(inSelectable)) { tickList.Remove(inSelectable); tickListVersion++; }
    }

    public void RegisterRagdoll(Selectable inSelectable)
    {
        if (ragdolling.Add(inSelectable)) ragdollList.Add(inSelectable);
    }

    public void UnRegisterRagdoll(Selectable inSelectable)
    {
        if (ragdolling.Remove(inSelectable)) ragdollList.Remove(inSelectable);
    }

    public void CheckIntegrity()
    {
        checkIntegrityNextFrame = false;
        PurgeDead(completeList);
        PurgeDead(selectableList);
        PurgeDead(damageTakerList);
    }

    static void PurgeDead<T>(List<T> list) where T : Selectable
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (!list[i].IsAlive()) list.RemoveAt(i);
    }

    // ---- per frame ----

    protected override void Update()
    {
        if (checkIntegrityNextFrame) CheckIntegrity();
        TickNewestFirst(tickList, ticking, static s => s.Tick());
        TickNewestFirst(ragdollList, ragdolling, static s => s.RagdollTick());
        if (selectionIndex >= 0 && !current.IsAlive()) Disengage();
        PlaceInspectionCamera();
    }

    static void TickNewestFirst(List<Selectable> list, HashSet<Selectable> members, Action<Selectable> tick)
    {
        int count = list.Count;
        if (count == 0) return;
        var copy = ArrayPool<Selectable>.Shared.Rent(count);
        list.CopyTo(copy);
        try
        {
            for (int i = count - 1; i >= 0; i--)
            {
                var s = copy[i];
                if (!s.IsAlive()) { if (members.Remove(s)) list.Remove(s); continue; }
                if (!members.Contains(s)) continue; // left during this walk
                tick(s);
            }
        }
        finally { ArrayPool<Selectable>.Shared.Return(copy, clearArray: true); }
    }

    void PlaceInspectionCamera()
    {
        if (!myCam.IsAlive()) return;
        var camGo = myCam!.gameObject;
        if (current.IsAlive())
        {
            if (!camGo.activeSelf) camGo.SetActive(true);
            var t = current!.transform;
            var cam = myCam.transform;
            cam.position = t.position + t.forward + AimHeight * t.up - t.right;
            cam.LookAt(t.position + AimHeight * t.up);
            cam.position -= cam.forward * (defaultZoom + additionalZoom);
        }
        else if (camGo.activeSelf) camGo.SetActive(false);
    }

    // ---- bus ----

    public void BroadcastSoundOrAlert(BroadcastAction inAction, float maxDistance, Vector3 worldPosition, List<Selectable>? ignoreList, Selectable? damageSource)
    {
        // a chain started here runs to its end inside this call (receivers pass the list on, never keep
        // it), so its list and look-up go back to be used by the next chain
        if (ignoreList != null)
        {
            Broadcast(inAction, maxDistance, worldPosition, ignoreList, damageSource);
            return;
        }
        var own = spareChainLists.Count > 0 ? spareChainLists.Pop() : new List<Selectable>();
        try { Broadcast(inAction, maxDistance, worldPosition, own, damageSource); }
        finally
        {
            own.Clear();
            if (chains.TryGetValue(own, out var used)) used.Reset();
            spareChainLists.Push(own);
        }
    }

    readonly Stack<List<Selectable>> spareChainLists = new();

    void Broadcast(BroadcastAction inAction, float maxDistance, Vector3 worldPosition, List<Selectable> ignoreList, Selectable? damageSource)
    {
        if (damageSource != null) ignoreList.Add(damageSource);

        bool withRagdolls = inAction is BroadcastAction.enteringCinematicMode or BroadcastAction.LEVELPAUSED;
        var chain = chains.GetValue(ignoreList, static _ => new BroadcastChain());
        // a chain's later broadcasts within a radius look only near their point (see BroadcastChain)
        bool nearOnly = !withRagdolls && maxDistance >= 0f && chain.broadcasts > 0;
        chain.broadcasts++;
        Selectable[] candidates;
        int count;
        if (nearOnly) candidates = chain.Near(ignoreList, tickList, tickListVersion, worldPosition, maxDistance, out count);
        else
        {
            count = tickList.Count + (withRagdolls ? ragdollList.Count : 0);
            // receivers broadcast again from inside their handlers, so each walk has its own copy
            candidates = ArrayPool<Selectable>.Shared.Rent(Math.Max(1, count));
            tickList.CopyTo(candidates);
            if (withRagdolls) ragdollList.CopyTo(candidates, tickList.Count);
        }

        float maxSqr = maxDistance * maxDistance;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = candidates[i];
                if (!c.IsAlive() || chain.Contains(ignoreList, c)) continue;
                // a receiver may have left the lists while an earlier one handled this broadcast
                if (!ticking.Contains(c) && !(withRagdolls && ragdolling.Contains(c))) continue;
                if (maxDistance >= 0f && Vector3.DistanceSquared(c.transform.position, worldPosition) >= maxSqr) continue;
                ignoreList.Add(c);
                c.OnBroadcastRecieved(inAction, worldPosition, ignoreList, damageSource);
            }
        }
        finally { ArrayPool<Selectable>.Shared.Return(candidates, clearArray: true); }
    }

    public void DealSplashDamage(DamageTaker inSource)
    {
        if (inSource.myDamageType == DamageTaker.DamageType.none) return;
        var sourcePos = inSource.transform.position;
        foreach (var entry in completeList.ToArray())
        {
            if (entry == inSource || !entry.IsAlive()) continue;
            if (!entry.gameObject.activeSelf || !entry.gameObject.activeInHierarchy) continue;
            if (entry is not DamageTaker dt || dt.dead) continue;
            dt.TakeDamageFromDamageSource(inSource, sourcePos, entry.transform.position, false);
        }
    }

    public void SetCollidersOnDamageTakers(bool inVal)
    {
        CheckIntegrity();
        foreach (var dt in damageTakerList.ToArray())
            if (dt.IsAlive()) dt.EnableRayTraceColliders(inVal);
    }

    // ---- queries ----

    /// <summary>The untagged soldier whose chest point lies nearest the view direction, scoring at least the cutoff.</summary>
    public BipedBase? FindBipedNearestCrosshairs(Transform sourceTransform, float cutoffMinValue)
    {
        Selectable? best = null;
        float bestScore = 0f;
        var sourcePos = sourceTransform.position;
        var forward = sourceTransform.forward;
        // nothing here calls out, so the list is read in place
        foreach (var s in tickList)
        {
            if (!s.IsAlive() || s is DamageTaker { dead: true }) continue;
            if (!s.cachedBiped.IsAlive() || s.cachedBiped!.isTagged) continue;
            var dir = (s.transform.position + AimHeight * VectorMath.Up - sourcePos).Normalized();
            float score = Vector3.Dot(dir, forward);
            if (score < cutoffMinValue) continue;
            if (best == null || score > bestScore)
            {
                best = s;
                bestScore = score;
            }
        }
        return best as BipedBase;
    }

    /// <summary>A random selectable actor within range and view cone, or none.</summary>
    public Selectable? FindSelectableInRange(Vector3 viewPos, Vector3 viewForward, float maxDistance, float viewConeMaxAngle)
    {
        var kept = inRange;
        kept.Clear();
        float maxSqr = maxDistance * maxDistance;
        foreach (var s in selectableList)
        {
            if (!s.IsAlive() || !s.gameObject.activeSelf) continue;
            var pos = s.transform.position;
            if (Vector3.DistanceSquared(pos, viewPos) >= maxSqr) continue;
            var dir = (pos - viewPos).Normalized();
            if (VectorMath.Angle(viewForward, dir) >= viewConeMaxAngle) continue;
            kept.Add(s);
        }
        var pick = kept.Count == 0 ? null : kept[GameRandom.Range(0, kept.Count)];
        kept.Clear();
        return pick;
    }

    // kept between searches: soldiers look around many times a second
    readonly List<Selectable> inRange = new();

    // ---- mission teardown ----

    public void ResetEverything()
    {
        DespawnProxies();
        foreach (var s in completeList.ToArray())
            if (s.IsAlive()) s.sel_RESPAWN();
    }

    public void DespawnProxies()
    {
        for (int i = completeList.Count - 1; i >= 0; i--)
        {
            if (i >= completeList.Count) continue;
            var s = completeList[i];
            if (!s.IsAlive() || !s.wasProxied) continue;
            DestroyImmediate(s.gameObject);
            completeList.Remove(s);
        }
        CheckIntegrity();
    }

    // ---- developer inspection ----

    public void NextSelection()
    {
        CheckIntegrity();
        selectionIndex++;
        if (selectionIndex >= selectableList.Count) Disengage();
        else Select(selectionIndex);
    }

    public void PreviousSelection()
    {
        CheckIntegrity();
        selectionIndex--;
        if (selectionIndex < 0) Disengage();
        else Select(Math.Min(selectionIndex, selectableList.Count - 1));
    }

    void Select(int index)
    {
        selectionIndex = index;
        current = selectableList[index];
        CacheCommands();
    }

    public void Disengage()
    {
        current = null;
        selectionIndex = -1;
        checkIntegrityNextFrame = true;
        if (myCam.IsAlive()) myCam!.gameObject.SetActive(false);
    }

    public void CacheCommands()
    {
        commandList = new List<string>();
        if (current == null) return;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in current.GetType().GetMethods(flags))
        {
            if (m.ReturnType != typeof(void) || !m.Name.StartsWith("sel_", StringComparison.Ordinal)) continue;
            if (!commandList.Contains(m.Name)) commandList.Add(m.Name);
        }
    }

    public void ZoomIn() => additionalZoom -= ZoomStep;
    public void ZoomOut() => additionalZoom += ZoomStep;

    public void SetLargeCam(bool inVal)
    {
        if (!myCam.IsAlive()) return;
        myCam!.rect = inVal ? new Rect(0.4f, 0f, 0.6f, 0.6f) : new Rect(0.7f, 0f, 0.3f, 0.3f);
    }

    public void DebugToggleSelectables()
    {
        int active = 0, inactive = 0;
        foreach (var s in completeList.ToArray())
        {
            if (!s.IsAlive()) continue;
            s.gameObject.SetActive(!s.gameObject.activeSelf);
            if (s.gameObject.activeSelf) active++; else inactive++;
        }
        string text = "A/D " + active + "/" + inactive;
        Toaster.Instance?.MakeToast(text, text, Icon.advert.spriteName());
    }
}

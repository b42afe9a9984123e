/*
 * Maps a mission's place (world index, type, position in the type's list) to its template, and a
 * template or live copy back to its place. Forward look-ups go from WorldAtIndex through the
 * world's type list in GetLevelPrefab; reverse ones scan the worlds with SameMission and turn the
 * match into an index. Both directions rest on the order of the shared worlds list. LevelManager
 * goes forward to choose a mission and back to record the world and index of the one it loads.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The list of worlds and the lookups between worlds, types, indexes and mission templates. Lookups
/// that miss log and return null, 0 or world 0; a second copy switches its own object off.
/// </summary>
public class LevelDetails : Behaviour
{
    static EngineBound<LevelDetails> instance;
    public static LevelDetails? Instance => instance.Value;

    /// <summary>A developer note; read by nothing.</summary>
    public string dummy = "0 = mansion\n 1 = blah\n 2 = blah \n\n\n\n";
    /// <summary>
    /// Position in this list is the world index. LevelManager passes the saved lastPlayedWorldID to
    /// GetLevelPrefab as such an index, so reordering the list gives saved values another meaning.
    /// </summary>
    public List<World> worlds = new();

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
    }

    protected override void RegisterHandlers(HandlerTable handlers)
    {
        base.RegisterHandlers(handlers);
        handlers.Add("Switch levels 0 and 1", SwitchLevels);
        handlers.Add("Test GetLevel() failures", LevelTestFail);
    }

    /// <summary>
    /// A count, so the last valid index is one less; LevelManager wraps mission progress by it to
    /// walk the worlds in turn.
    /// </summary>
    public int maxWorlds => worlds.Count;

    public World? WorldAtIndex(int inWorld)
    {
        if (inWorld >= 0 && inWorld < worlds.Count) return worlds[inWorld];
        Log.Error("Couldn't get WORLD at index " + inWorld);
        return null;
    }

    public LevelBlob? GetLevelPrefab(int inWorld, LevelType inType, int inIndex)
    {
        // Built before the first check so that each error below can name the whole request, for
        // example 0/main/64000.
        string where = inWorld + "/" + inType + "/" + inIndex;
        var world = WorldAtIndex(inWorld);
        // A bad world index logs twice: WorldAtIndex reports the number, this adds the type and
        // index that were asked for.
        if (world == null)
        {
            Log.Error("Couldn't get WORLD at index for " + where);
            return null;
        }
        var list = world.ArrayForType(inType);
        if (list == null)
        {
            Log.Error("Couldn't get TYPE list for " + where);
            return null;
        }
        // The range check below would also turn an empty list away; testing it first gives that
        // case its own message.
        if (list.Count == 0)
        {
            Log.Error("Got TYPE list but it is empty " + where);
            return null;
        }
        if (inIndex < 0 || inIndex >= list.Count)
        {
            Log.Error("There is no level with this INDEX " + where);
            return null;
        }
        return list[inIndex];
    }

    public List<LevelBlob> AllLevelsInAllWorlds
    {
        get
        {
            // A fresh list on each call, in world order, so changing the result leaves the worlds'
            // own lists alone.
            var all = new List<LevelBlob>();
            foreach (var w in worlds) all.AddRange(w.allLevelsInThisWorld);
            return all;
        }
    }

    /// <summary>
    /// A live copy is a different object from its template, so the name decides when the references
    /// differ. Two templates sharing a name therefore count as one mission, and the scans return
    /// whichever is listed first. Empty slots never match; inBlob must not be null.
    /// </summary>
    static bool SameMission(LevelBlob? candidate, LevelBlob inBlob) =>
        candidate != null && (ReferenceEquals(candidate, inBlob) || candidate.name == inBlob.name);

    /// <summary>The world holding the template, or the world a live copy (named like its template) came from.</summary>
    public World? WorldFromPrefabOrInstance(LevelBlob inBlob)
    {
        foreach (var w in worlds)
            foreach (var b in w.allLevelsInThisWorld)
                if (SameMission(b, inBlob)) return w;
        Log.Error("WorldFromprefabOrInstance: Level Blob " + inBlob + " could not be found in any defined world! (BREAKING FOR PAUSE)");
        return worlds.Count > 0 ? worlds[0] : null;
    }

    public int WorldIndexFromPrefabOrInstance(LevelBlob inBlob)
    {
        var w = WorldFromPrefabOrInstance(inBlob);
        // An unlisted template has already fallen back to world 0 and gives 0 here; -1 comes out
        // only when there are no worlds.
        int index = w == null ? -1 : worlds.IndexOf(w);
        if (index < 0) Log.Info("returning world index -1... ");
        return index;
    }

    public int GetLevelIndexFromInstanceOrPrefab(LevelBlob inBlob, LevelType inType) =>
        GetLevelIndexFromInstanceOrPrefab(inBlob, inType, WorldIndexFromPrefabOrInstance(inBlob));

    /// <summary>
    /// An index outside the list becomes a null world without WorldAtIndex's error, and the search
    /// then ends in its logged 0.
    /// </summary>
    public int GetLevelIndexFromInstanceOrPrefab(LevelBlob inBlob, LevelType inType, int inWorldIndex) =>
        GetLevelIndexFromInstanceOrPrefab(inBlob, inType, inWorldIndex >= 0 && inWorldIndex < worlds.Count ? worlds[inWorldIndex] : null, inWorldIndex);

    /// <summary>
    /// The index worked out here only feeds the log message; the search itself uses the world.
    /// </summary>
    public int GetLevelIndexFromInstanceOrPrefab(LevelBlob inBlob, LevelType inType, World? inWorld) =>
        GetLevelIndexFromInstanceOrPrefab(inBlob, inType, inWorld, inWorld == null ? -1 : worlds.IndexOf(inWorld));

    int GetLevelIndexFromInstanceOrPrefab(LevelBlob inBlob, LevelType inType, World? world, int worldIndex)
    {
        var list = world?.ArrayForType(inType);
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (SameMission(list[i], inBlob)) return i;
        // Reached with no world, no list for the type, or no match in it. The 0 returned is also
        // the index of a first entry, so only this log line marks a miss.
        Log.Info("LevelIndexFromprefab: Couldn't find level blob " + inBlob.name + " listed for world " + world?.name + " (index=" + worldIndex + ")");
        return 0;
    }

    /// <summary>Developer command: swaps worlds 0 and 1.</summary>
    public void SwitchLevels()
    {
        // The swap needs two worlds. Indexes held elsewhere, such as LevelManager's
        // currentLevelWorld, are not updated by it.
        if (worlds.Count < 2) return;
        (worlds[0], worlds[1]) = (worlds[1], worlds[0]);
    }

    /// <summary>Developer command: three look-ups that must fail, logged.</summary>
    public void LevelTestFail()
    {
        // A null result joins the text as nothing, so a failed look-up shows as a bare "A = "
        // after the errors from GetLevelPrefab.
        Log.Info(" A = " + GetLevelPrefab(700, LevelType.main, 0));
        Log.Info(" B = " + GetLevelPrefab(0, LevelType.reserved4, 0));
        Log.Info(" C = " + GetLevelPrefab(0, LevelType.main, 64000));
    }
}

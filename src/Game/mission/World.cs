namespace Scopeline.mission;

/// <summary>One world: the scene holding its map (from a content bundle or the game) and its missions by type.</summary>
[Serializable]
public class World
{
    public string name = "WORLD X";
    public string sceneString = "scene_world_0";
    public string bundleString = "level2";
    /// <summary>Read by nothing.</summary>
    public int currentVersion = 1;
    public bool isAssetBundle;
    public List<LevelBlob> demoLevels = new();
    public List<LevelBlob> mainLevels = new();
    public List<LevelBlob> sniperLevels = new();
    public List<LevelBlob> rifleLevels = new();
    public List<LevelBlob> bossLevels = new();
    public List<LevelBlob> specialLevels = new();
    public List<LevelBlob> tutorialLevels = new();

    /// <summary>The list for types 1 to 7; null for any other type.</summary>
    public List<LevelBlob>? ArrayForType(LevelType inType) => inType switch
    {
        LevelType.demo => demoLevels,
        LevelType.main => mainLevels,
        LevelType.sniper => sniperLevels,
        LevelType.rifle => rifleLevels,
        LevelType.boss => bossLevels,
        LevelType.special => specialLevels,
        LevelType.tutorial => tutorialLevels,
        _ => null,
    };

    /// <summary>The rifle and sniper lists joined; nothing calls it.</summary>
    public List<LevelBlob> ArrayForMainTypes
    {
        get
        {
            var all = new List<LevelBlob>(sniperLevels);
            all.AddRange(rifleLevels);
            return all;
        }
    }

    /// <summary>A new list of every mission of the world in type order.</summary>
    public List<LevelBlob> allLevelsInThisWorld
    {
        get
        {
            var all = new List<LevelBlob>();
            for (var t = LevelType.unknown; t < LevelType.count; t++)
                if (ArrayForType(t) is { } list) all.AddRange(list);
            return all;
        }
    }
}

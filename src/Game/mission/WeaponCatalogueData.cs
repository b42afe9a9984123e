using System.Text.Json.Serialization;

namespace Scopeline.mission;

/// <summary>The weapon catalogue file (assets/weapons.json): every player weapon with its stats, model parts and upgrade slots.</summary>
public sealed class WeaponCatalogueData
{
    [JsonPropertyName("weapons")] public List<WeaponData> weapons { get; set; } = new();
}

public sealed class WeaponData
{
    public string payload { get; set; } = "";
    public string name { get; set; } = "";
    public string type { get; set; } = "sniper";
    public bool isDefault { get; set; }
    public int goldCost { get; set; } = 500;
    public bool boltAction { get; set; } = true;
    public int bulletsBetweenBreaches { get; set; } = 1;
    public bool doubleReload { get; set; }
    /// <summary>Base and maximum of each stat by its name (chamberSize, speed, zoom, stability, range, damage, noise).</summary>
    public Dictionary<string, float[]> stats { get; set; } = new();
    /// <summary>Local position of the barrel's end.</summary>
    public float[] muzzle { get; set; } = [0f, 0f, 1f];
    public List<PartData> body { get; set; } = new();
    public List<SlotData> slots { get; set; } = new();
}

/// <summary>A primitive part: box, cylinder (along z), sphere or cone; size in metres, colour as RRGGBB.</summary>
public sealed class PartData
{
    public string name { get; set; } = "";
    public string shape { get; set; } = "box";
    public float[] size { get; set; } = [0.1f, 0.1f, 0.1f];
    public float[] at { get; set; } = [0f, 0f, 0f];
    public string colour { get; set; } = "444444";
}

public sealed class SlotData
{
    public string type { get; set; } = "";
    public string name { get; set; } = "";
    /// <summary>Where the part sits on the gun, and its pull-out in the armoury's exploded view.</summary>
    public float[] at { get; set; } = [0f, 0f, 0f];
    public float[] slide { get; set; } = [0f, 0.1f, 0f];
    /// <summary>Price of tier 1 and the factor per tier.</summary>
    public float[] silver { get; set; } = [100f, 1.5f];
    public float[] gold { get; set; } = [1f, 1.5f];
    public List<TierData> tiers { get; set; } = new();
}

public sealed class TierData
{
    public string name { get; set; } = "";
    public bool goldOnly { get; set; }
    public List<PartData> parts { get; set; } = new();
}

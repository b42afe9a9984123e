using AdFloorIDs = Scopeline.ads.AdMob_Manager.AdFloorIDs;

namespace Scopeline.ads;

/// <summary>One advert kind's slot arrays and its shared wanted floor index; the waterfall works on it.</summary>
internal sealed class AdSlotKind
{
    public readonly string retryEnding;
    public bool[] isReady = Array.Empty<bool>(), isLoading = Array.Empty<bool>(), isVisible = Array.Empty<bool>(), wantedVisible = Array.Empty<bool>();
    public int[] retries = Array.Empty<int>(), totalFloors = Array.Empty<int>();
    public int totalSlots, wantedFloorId;
    public AdFloorIDs[] floors = Array.Empty<AdFloorIDs>();

    public AdSlotKind(string retryEnding) => this.retryEnding = retryEnding;

    public void Size(AdFloorIDs[] data)
    {
        floors = data;
        totalSlots = data.Length;
        totalFloors = data.Select(f => f.floorId.Length).ToArray();
        isReady = new bool[totalSlots];
        isLoading = new bool[totalSlots];
        isVisible = new bool[totalSlots];
        wantedVisible = new bool[totalSlots];
        retries = new int[totalSlots];
    }

    public bool Busy(int slot) => isLoading[slot] || isReady[slot] || isVisible[slot];
    public bool Valid(int slot) => slot >= 0 && slot < totalSlots;

    /// <summary>The ad unit id at the wanted floor, or "" when the slot has none there.</summary>
    public string UnitId(int slot)
    {
        if (!Valid(slot)) return "";
        var ids = floors[slot].floorId;
        return wantedFloorId >= 0 && wantedFloorId < ids.Length ? ids[wantedFloorId] ?? "" : "";
    }

    public void Loaded(int slot)
    {
        isReady[slot] = true;
        isLoading[slot] = false;
        retries[slot] = 0;
        wantedFloorId = 0;
    }
}

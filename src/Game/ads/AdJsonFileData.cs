namespace Scopeline.ads;

/// <summary>The slots of one promotion feed.</summary>
[Serializable]
public sealed class AdJsonFileData
{
    public List<AdSlotData> slotInts = new();

    public AdJsonFileData() { }
    public AdJsonFileData(List<AdSlotData>? slotInts) => this.slotInts = slotInts ?? new List<AdSlotData>();
}

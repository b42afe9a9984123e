namespace Scopeline.ads;

/// <summary>One numbered promotion slot: its adverts in feed order and its rotation position.</summary>
[Serializable]
public sealed class AdSlotData
{
    public int slotInt;
    public List<AdData> advert = new();
    /// <summary>Index, counted from the letter a, of the advert rotation last put at offset 0.</summary>
    public int lastSlotId;

    public AdSlotData() { }
    public AdSlotData(int slotInt, List<AdData>? advert)
    {
        this.slotInt = slotInt;
        this.advert = advert ?? new List<AdData>();
    }
}

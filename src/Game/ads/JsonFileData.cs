namespace Scopeline.ads;

/// <summary>A promotion feed document: the adverts, and containers that nothing reads.</summary>
[Serializable]
public sealed class JsonFileData
{
    public List<JsonSlotData>? slots;
    public List<JsonSlotData>? containers;
}

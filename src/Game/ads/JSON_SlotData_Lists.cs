namespace Scopeline.ads;

/// <summary>The feed document as the quota promotion reads it.</summary>
[Serializable]
public sealed class JSON_SlotData_Lists
{
    public List<JSON_SlotData>? slots;
    public List<JSON_SlotData>? containers;
}

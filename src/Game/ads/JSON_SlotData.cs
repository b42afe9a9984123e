namespace Scopeline.ads;

/// <summary>One feed entry as the quota promotion reads it.</summary>
[Serializable]
public sealed class JSON_SlotData
{
    public string slotid = "";
    public long updatetime;
    public bool active;
    public string? adurl;
    public string? imgurl;
}

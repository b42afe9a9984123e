namespace Scopeline.ads;

/// <summary>One entry of a promotion feed as read from its JSON.</summary>
[Serializable]
public sealed class JsonSlotData
{
    public string? slotid;
    public long updatetime;
    public bool active;
    public string? adurl;
    public string? imgurl;
}

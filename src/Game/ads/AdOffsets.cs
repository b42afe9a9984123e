namespace Scopeline.ads;

/// <summary>How many offsets of a slot have their images preloaded.</summary>
[Serializable]
public sealed class AdOffsets
{
    public int slotid;
    public int maxPreloadedAdOffset;

    public AdOffsets() { }
    public AdOffsets(int slotid, int maxPreloadedAdOffset) { this.slotid = slotid; this.maxPreloadedAdOffset = maxPreloadedAdOffset; }
}

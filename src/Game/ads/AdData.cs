namespace Scopeline.ads;

/// <summary>One advert of a promotion slot, told apart by its letter.</summary>
[Serializable]
public sealed class AdData
{
    public char slotChar;
    public string fileName = "";
    public bool isTextureFileCached, isTextureReady, isInstalled, isSelf, isActive, isDownloading;
    public long lastUpdated, newUpdateTime;
    public string imgUrl = "", adUrl = "", packageName = "";
    public int adTextureId = -1;

    public AdData() { }
    public AdData(char slotChar) => this.slotChar = slotChar;

    public AdData Copy() => (AdData)MemberwiseClone();
}

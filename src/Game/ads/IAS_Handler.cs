/*
 * Binds one texture widget to the promotion manager. Enabling it subscribes to the manager's two
 * events and tries SetupAdvert; if no image is ready, the next download event tries again. Once an
 * advert is assigned, download events leave it alone until a forced change or a disable clears the
 * flag.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Shows the slot promotion's advert of one slot on its texture widget, moving to the next offset each
/// time it is set up, reports impressions and opens the advert's link on a tap.
/// </summary>
public sealed class IAS_Handler : Behaviour, IUIEventReceiver
{
    public int jsonFileId;
    public int adTypeId = 1;
    public int adOffset;
    public UITexture? selfTexture;
    public string? activeUrl;
    public string? activePackageName;
    public bool isTextureAssigned;

    protected override void Awake() => selfTexture ??= GetComponent<UITexture>();

    protected override void OnEnable()
    {
        IAS_Manager.OnIASImageDownloaded += OnIASReady;
        IAS_Manager.OnForceChangeWanted += OnIASForced;
        SetupAdvert();
    }

    protected override void OnDisable()
    {
        IAS_Manager.OnIASImageDownloaded -= OnIASReady;
        IAS_Manager.OnForceChangeWanted -= OnIASForced;
        // Cleared so that the next enable picks an advert afresh.
        isTextureAssigned = false;
    }

    void SetupAdvert()
    {
        // Cycles 0, 1, 2, 0 and moves before the checks, so an offset without a ready image isn't
        // retried straight away.
        adOffset = (adOffset + 1) % 3;
        if (isTextureAssigned) return;
        if (!IAS_Manager.IsAdReady(jsonFileId, adTypeId, adOffset)) return;
        var tex = IAS_Manager.GetAdTexture(jsonFileId, adTypeId, adOffset);
        activeUrl = IAS_Manager.GetAdURL(jsonFileId, adTypeId, adOffset);
        activePackageName = IAS_Manager.GetAdPackageName(jsonFileId, adTypeId, adOffset);
        if (selfTexture != null) selfTexture.mainTexture = tex;
        isTextureAssigned = true;
        IAS_Manager.OnImpression(activePackageName, adOffset != 0);
    }

    void OnIASReady() => SetupAdvert();

    void OnIASForced()
    {
        isTextureAssigned = false;
        SetupAdvert();
    }

    public void OnClick()
    {
        // Without an assigned link a tap neither reports nor opens anything.
        if (selfTexture == null || string.IsNullOrEmpty(activeUrl)) return;
        IAS_Manager.OnClick(activePackageName ?? "", adOffset != 0);
        PromoLinks.Open(activeUrl);
    }
}

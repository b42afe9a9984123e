using System.Collections;
using Scopeline.core;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ads;

/// <summary>
/// Shows a ready advert of the quota promotion on its texture widget (a random one, or the one at a
/// fixed position), reports the impression and opens the advert's link on a tap.
/// </summary>
public sealed class MIAS_Handler : MonoBase, IUIEventReceiver
{
    public bool refreshOnEnable;
    public AdType myType = AdType.SQUARE;
    /// <summary>-1 shows a random ready advert, n the n-th ready advert of the type.</summary>
    public int slot = -1;
    public bool isBackscreen;
    public MIAS_HandlerState myState = MIAS_HandlerState.UNINIT;
    public Advert? myLastAdvert;
    public UITexture? selfTexture;

    public bool hideMe => !isBackscreen && SaveDataManager.Instance is { } m && m.playerAnalytics.IsAdFree;

    protected override void Awake() => selfTexture ??= GetComponent<UITexture>();

    protected override void OnEnable()
    {
        if (!hideMe && (refreshOnEnable || myState != MIAS_HandlerState.DONE)) StartCoroutine(Wait());
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void Update()
    {
        if (hideMe) gameObject.SetActive(false);
    }

    // a wait only carries its length: shared, so polling for an advert makes no garbage
    static readonly WaitForSecondsRealtime miasPoll = new(0.1f);
    static readonly WaitForSeconds advertPoll = new(0.1f);

    public IEnumerator Wait()
    {
        myState = MIAS_HandlerState.WAITING;
        while (MIAS.Instance == null) yield return miasPoll;
        while (true)
        {
            var m = MIAS.Instance;
            if (m?.getAdSlot(slot, myType, myLastAdvert) is { } first)
            {
                // a second pick, so a random widget does not always show the first shuffle's winner
                ApplyAd(m.getAdSlot(slot, myType, myLastAdvert) ?? first);
                yield break;
            }
            yield return advertPoll;
        }
    }

    public void ApplyAd(Advert inAd)
    {
        myState = MIAS_HandlerState.DONE;
        myLastAdvert = inAd;
        MIAS.OnImpression(inAd.package, slot >= 0);
        if (selfTexture != null) selfTexture.mainTexture = inAd.myTexture;
    }

    public void OnClick()
    {
        if (myLastAdvert == null) return;
        MIAS.OnClick(myLastAdvert.package, slot >= 0);
        PromoLinks.Open(myLastAdvert.adURL);
    }
}

/*
 * Offers its object to the advert manager in both Start and OnEnable, so if no manager exists at
 * one call, a later enable can still hand the object over.
 */
using Scopeline.Platform.Scenes;

namespace Scopeline.ads;

/// <summary>Registers its object as the advert manager's interstitial wait screen.</summary>
public sealed class WaitScreenBehaviour : Behaviour
{
    static EngineBound<WaitScreenBehaviour> instance;
    public static WaitScreenBehaviour? Instance => instance.Value;

    protected override void Awake() => instance.Value = this;
    protected override void Start() => Register();
    protected override void OnEnable() => Register();

    void Register()
    {
        if (AdMob_Manager.instance is { } m) m.interstitialWaitScreen = gameObject;
    }
}

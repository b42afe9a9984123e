using Scopeline.ads;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test and automation harness only ("--demo ads"): the advert manager on the in-process advert
/// service with its window presenter; shows the top smart banner, then a rewarded advert whose
/// countdown pays the reward. Not part of the game.
/// </summary>
internal sealed class AdsDemo : Behaviour
{
    public const string Name = "ads";
    bool bannerAsked, rewardAsked;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = new Color(0.12f, 0.14f, 0.18f);
        AdPresenter.Install(Engine.Current);
        new GameObject("AdMob_Manager").AddComponent<AdMob_Manager>();
        new GameObject("RewardAds").AddComponent<RewardAds>();
        new GameObject("AdsDemo").AddComponent<AdsDemo>();
    }

    protected override void Update()
    {
        if (AdMob_Manager.instance is not { isAdMobInitialized: true } ads) return;
        if (!bannerAsked)
        {
            bannerAsked = true;
            ads.LoadBannerAd(AdSize.SmartBanner, AdPosition.Top, true, 0);
        }
        if (!rewardAsked && RewardAds.Instance is { RewardAdsReady: true } front)
        {
            rewardAsked = true;
            Log.Info("Ads demo: showing the rewarded advert");
            front.ShowRewardAd(AdPlacements.doubleloot, () => Log.Info("Ads demo: reward granted"), () => Log.Info("Ads demo: closed without reward"), null);
        }
    }
}

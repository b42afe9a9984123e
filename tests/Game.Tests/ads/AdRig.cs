/*
 * Puts together a test host, the advert service bound to its engine and one AdMob_Manager, so that
 * advert tests can script outcomes and step frames. The constructor sets things up in a fixed
 * order and then, unless init is false, steps until the manager has started. Tests act through m,
 * advance time through host and read the results from m and sdk.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;

namespace Scopeline.Tests.ads;

/// <summary>An advert manager on the in-process advert service, with named steps for the tests.</summary>
sealed class AdRig : IDisposable
{
    /// <summary>
    /// These must match the unit ids in the settings below. The Low ones are the second floor of
    /// slot 0, tried after the first fails.
    /// </summary>
    public const string Banner0 = "banner-a", Banner0Low = "banner-b", Banner1 = "banner-c";
    public const string Int0 = "int-a", Int0Low = "int-b", Reward0 = "reward-a", Reward0Low = "reward-b", RewardedInt0 = "rwint-a";

    public static readonly string TwoFloors = """
    { "AndroidAdData": {
        "appId": "test-app",
        "bannerFloorData": [ { "floorId": [ "banner-a", "banner-b" ] }, { "floorId": [ "banner-c" ] } ],
        "interstitialFloorData": [ { "floorId": [ "int-a", "int-b" ] } ],
        "rewardFloorData": [ { "floorId": [ "reward-a", "reward-b" ] } ],
        "rewardedInterstitialFloorData": [ { "floorId": [ "rwint-a" ] } ],
        "testDeviceIds": [ "device-1" ] } }
    """;

    /// <summary>
    /// With a single unit per slot a failure has no next floor, so it leads straight to the timed
    /// retries.
    /// </summary>
    public static readonly string OneFloor = """
    { "AndroidAdData": {
        "bannerFloorData": [ { "floorId": [ "banner-a" ] } ],
        "interstitialFloorData": [ { "floorId": [ "int-a" ] } ],
        "rewardFloorData": [ { "floorId": [ "reward-a" ] } ] } }
    """;

    public readonly TestHost host;
    public readonly AdMob_Manager m;
    public readonly AdvertService sdk;

    /// <summary>
    /// The settings and the script are in place before the manager wakes. It is added to an
    /// inactive object so that waking happens at SetActive(true), and configure runs after that but
    /// before the first frame is stepped.
    /// </summary>
    public AdRig(string? settings = null, Action<AdMob_Manager>? configure = null, Action<AdvertService>? script = null, float dpi = 160f, bool init = true, TestHost? sharedHost = null)
    {
        host = sharedHost ?? new TestHost();
        host.Host.Input.Dpi = dpi;
        TextResources.Set(AdMob_Manager.SettingsResource, settings ?? TwoFloors);
        sdk = AdvertService.For(host.Engine);
        script?.Invoke(sdk);
        var go = new GameObject("AdMob_Manager");
        go.SetActive(false);
        m = go.AddComponent<AdMob_Manager>();
        go.SetActive(true);
        configure?.Invoke(m);
        if (init) Init();
    }

    public void Init() => host.RunUntil(() => m.isAdMobInitialized, 60, "advert manager initialised");

    /// <summary>Runs until every load started so far has answered and its queued work has run.</summary>
    public void Settle(int frames = 4) => host.Step(frames);

    public int Loads(string unit) => sdk.Calls.Count(c => c.StartsWith("load ") && c.Contains(" " + unit + " "));

    /// <summary>
    /// Disposes a shared host too, so whoever passes one in must not go on using it after the rig.
    /// </summary>
    public void Dispose() => host.Dispose();
}

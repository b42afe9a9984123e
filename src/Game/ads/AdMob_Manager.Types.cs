using Scopeline.Platform.Logging;
using Scopeline.Platform.Services;

namespace Scopeline.ads;

public sealed partial class AdMob_Manager
{
    /// <summary>The banner size a slot is preloaded with.</summary>
    public enum BannerSizeType { NONE = 0, SMARTBANNER = 1, BANNER = 2, LEADERBOARD = 3, MEDIUMRECTANGLE = 4 }

    /// <summary>A banner's position in screen units.</summary>
    public record struct IntVector2(int x, int y);

    /// <summary>The ad unit ids of one slot, floor 0 first.</summary>
    [Serializable]
    public sealed class AdFloorIDs
    {
        public string[] floorId = Array.Empty<string>();
    }

    /// <summary>One platform's advert configuration (ad unit ids are settings, read from "ads/adverts").</summary>
    [Serializable]
    public sealed class PlatformAdData
    {
        public string appId = "ca-app-pub-xxxxxxxxxxxxxxxx~xxxxxxxxxx";
        public AdFloorIDs[] interstitialFloorData = Array.Empty<AdFloorIDs>();
        public AdFloorIDs[] bannerFloorData = Array.Empty<AdFloorIDs>();
        public AdFloorIDs[] rewardFloorData = Array.Empty<AdFloorIDs>();
        public AdFloorIDs[] rewardedInterstitialFloorData = Array.Empty<AdFloorIDs>();
        public string[] interstitialId = Array.Empty<string>();
        public string[] bannerId = Array.Empty<string>();
        public string[] rewardId = Array.Empty<string>();
        public string[] rewardedInterstitialId = Array.Empty<string>();
        public bool tagForChildDirectedTreatment;
        public List<string> testDeviceIds = new();

        internal bool isEmpty => interstitialFloorData.Length + bannerFloorData.Length + rewardFloorData.Length + rewardedInterstitialFloorData.Length == 0;
    }

    [Serializable]
    public sealed class PlatformData
    {
        public PlatformAdData AndroidAdData = new();
        public PlatformAdData IosAdData = new();

        /// <summary>The desktop build runs the Android configuration, as the engine's editor does.</summary>
        public PlatformAdData? GetActive()
        {
            if (OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsAndroid()) return AndroidAdData;
            if (OperatingSystem.IsIOS()) return IosAdData;
            Log.Error("Unknown runtime platform! We don't know which admob ids to use!");
            return null;
        }
    }

    /// <summary>The service size of a preload type.</summary>
    public static AdSize SizeOf(BannerSizeType type) => type switch
    {
        BannerSizeType.BANNER => AdSize.Banner,
        BannerSizeType.LEADERBOARD => AdSize.Leaderboard,
        BannerSizeType.MEDIUMRECTANGLE => AdSize.MediumRectangle,
        _ => AdSize.SmartBanner,
    };
}

namespace Scopeline.ads;

/// <summary>The screen that asks for a rewarded advert; the member name is its analytics value.</summary>
public enum AdPlacements { none = 0, rewardedVideo = 1, intro = 2, chest = 3, doubleloot = 4 }

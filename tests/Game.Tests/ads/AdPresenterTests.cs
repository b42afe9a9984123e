/*
 * Checks the presenter that draws the in-process adverts: the size and place of the banner strip,
 * and the rewarded card from countdown to close. RewardAds asks for the advert and receives the
 * outcome through callbacks, while the test steps time and presses the card's close button.
 */
using Scopeline.ads;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.Tests.ads;

public class AdPresenterTests
{
    [Theory]
    [InlineData(160f, 320)]
    [InlineData(320f, 640)]
    public void ABannerStripIsThreeHundredTwentyDpWideAtTheTop(float dpi, int widthPx)
    {
        using var rig = new AdRig(dpi: dpi);
        var presenter = AdPresenter.Install(rig.host.Engine);
        rig.m.LoadBannerAd(AdSize.Banner, AdPosition.Top, true, 0);
        rig.host.RunUntil(() => presenter.shownBanners.Count == 1, 20, "banner strip drawn");
        var rect = presenter.BannerRect(presenter.shownBanners.First());
        Assert.Equal(widthPx, rect.width, 1);
        Assert.Equal(0f, rect.y, 1);
        // The strip is centred on a 1280 px screen: 320 px wide starts at 480, and 640 px wide
        // starts at 320.
        Assert.Equal((1280 - widthPx) / 2f, rect.x, 1);
        rig.m.HideBannerAd(false);
        rig.Settle();
        Assert.Empty(presenter.shownBanners);
    }

    [Fact]
    public void TheRewardedCardCountsDownFiveSecondsThenPaysAndCloses()
    {
        using var rig = new AdRig();
        var presenter = AdPresenter.Install(rig.host.Engine);
        var front = new GameObject("RewardAds").AddComponent<RewardAds>();
        rig.host.RunUntil(() => front.RewardAdsReady, 20);
        int paid = 0, skipped = 0;
        front.ShowRewardAd(AdPlacements.chest, () => paid++, () => skipped++, null);
        rig.host.RunUntil(() => presenter.cardText != null, 10, "rewarded card up");
        Assert.Contains("Reward in 5", presenter.cardText);
        // At 4.5 of 5 seconds half a second is left. The card still says 1, so the countdown
        // rounds up.
        rig.host.Host.StepSeconds(4.5);
        Assert.Equal(0, paid);
        Assert.Contains("Reward in 1", presenter.cardText);
        // Brings the total to 5.1 seconds, just past the end. The reward is paid at that moment,
        // while the card is still open.
        rig.host.Host.StepSeconds(0.6);
        rig.Settle();
        Assert.Equal(1, paid);
        Assert.Contains("Reward granted", presenter.cardText);
        presenter.PressClose();
        rig.host.Host.StepSeconds(2);
        Assert.Null(presenter.cardText);
        // Closing after the payment must neither pay again nor count as a skip.
        Assert.Equal((1, 0), (paid, skipped));
    }

    [Fact]
    public void SkippingTheRewardedCardEarlyPaysNothing()
    {
        using var rig = new AdRig();
        var presenter = AdPresenter.Install(rig.host.Engine);
        var front = new GameObject("RewardAds").AddComponent<RewardAds>();
        rig.host.RunUntil(() => front.RewardAdsReady, 20);
        int paid = 0, skipped = 0;
        front.ShowRewardAd(AdPlacements.chest, () => paid++, () => skipped++, null);
        rig.host.RunUntil(() => presenter.cardText != null, 10);
        rig.host.Host.StepSeconds(2);
        // Closed at 2 of 5 seconds, so the skip callback runs once and nothing is paid.
        presenter.PressClose();
        rig.host.Host.StepSeconds(2);
        Assert.Equal((0, 1), (paid, skipped));
    }
}

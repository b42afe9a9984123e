/*
 * Runs the ads demo in a child process up to frame 180, then judges that single picture and the
 * run's log. The advert areas are recognised by colour, pixel count and position, so a change to
 * the demo's colours or layout means changing the numbers here.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(AdsSmokeTests))]
public class AdsSmokeTests
{
    [SkippableFact]
    public void TheAdsDemoShowsTheTopBannerAndTheRewardedCountdownCard()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (shot, output) = GameProcess.ShootDemoAtFrame(dir, "ads", 180);
        Assert.Contains("Ads demo: showing the rewarded advert", output);
        var banner = Screenshots.FindNear(shot, 250, 210, 60, 12);
        var card = Screenshots.FindNear(shot, 30, 110, 190, 12);
        Assert.True(banner.Count > 20000, "no banner strip: " + banner.Count);
        Assert.True(banner.Y < 60, "the banner is not at the top: row " + banner.Y);
        Assert.True(card.Count > 50000, "no rewarded card: " + card.Count);
        Assert.InRange(card.Y, 250, 470);
        // This holds only while frame 180 comes before the countdown ends, so a later capture
        // frame could break it.
        Assert.DoesNotContain("reward granted", output); // still counting down
    }
}

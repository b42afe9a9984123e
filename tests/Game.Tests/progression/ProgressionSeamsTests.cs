/*
 * Checks what ProgressionSeams does when its hooks are left at their defaults. Now gives the
 * device clock until a TimeManager exists and that manager's time afterwards, and LogEvent ends up
 * as lines in the AnalyticsService of the host's engine.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.TestSupport;

namespace Scopeline.Tests.progression;

public class ProgressionSeamsTests
{
    [Fact]
    public void TheDefaultsUseTheTimeManagerAndTheAnalyticsFacade()
    {
        using var host = new TestHost();
        long device = SecureTime.ClockTime;
        // The clock may tick between the two reads, hence the second of slack on either side.
        Assert.InRange(ProgressionSeams.Now, device - 1, device + 1); // nothing trusted yet: the device clock

        new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        var time = new GameObject("TimeManager").AddComponent<TimeManager>();
        time.timeTicker = 2; // the developer day shift counts
        Assert.Equal(time.CurrentTimeWrapper, ProgressionSeams.Now);
        Assert.InRange(ProgressionSeams.Now - device, 2 * TimeConstants.DAY - 1, 2 * TimeConstants.DAY + 1);

        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        ProgressionSeams.LogEvent("Energy refill", "Ad Watched", 3);
        ProgressionSeams.LogEvent("Augment", "Activated", "Spotter");
        // The host is stepped before the lines are read, so that events on their way to the
        // service can arrive.
        host.Step(3);
        var lines = AnalyticsService.For(host.Engine).Lines;
        // Event and parameter names come out in lower case with underscores; numbers stay numbers,
        // and text values are lowered too.
        Assert.Contains(lines, l => l.Contains("\"name\":\"energy_refill\",\"params\":{\"ad_watched\":3}"));
        Assert.Contains(lines, l => l.Contains("\"name\":\"augment\",\"params\":{\"activated\":\"spotter\"}"));
    }
}

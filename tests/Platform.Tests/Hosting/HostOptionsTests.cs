using Scopeline.Platform.Hosting;

namespace Scopeline.Platform.Tests.Hosting;

public class HostOptionsTests
{
    [Theory]
    [InlineData("--fixed-step --quit-at-frame 90 --screenshot a.png", true, 90, null)]
    [InlineData("--quit-after 2.5 --screenshot a.png", false, null, 2.5)]
    [InlineData("--fixed-step --quit-at-frame 0", true, null, null)]
    [InlineData("--quit-at-frame -3 --quit-after 1", false, null, 1.0)]
    [InlineData("--quit-at-frame ten", false, null, null)]
    [InlineData("--quit-at-frame", false, null, null)]
    public void TheAutomationOptionsAreReadAndNonsenseIsIgnored(string line, bool fixedStep, int? frame, double? seconds)
    {
        var o = HostOptions.Parse(line.Split(' '));
        Assert.Equal(fixedStep, o.FixedStep);
        Assert.Equal(frame, o.QuitAtFrame);
        Assert.Equal(seconds, o.QuitAfterSeconds);
    }

    [Fact]
    public void TheGameSeesTheOptionsItDoesNotKnowInOrder()
    {
        var o = HostOptions.Parse(new[] { "--demo", "soldier", "--fixed-step", "--quit-at-frame", "30", "--autopilot" });
        Assert.Equal(new[] { "--demo", "soldier", "--autopilot" }, o.Rest);
    }
}

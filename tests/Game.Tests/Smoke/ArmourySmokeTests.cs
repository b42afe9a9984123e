using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(ArmourySmokeTests))]
public class ArmourySmokeTests
{
    [SkippableFact]
    public void The_armoury_shows_the_weapon_model_and_its_stat_rows()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        // four seconds in: the menu has woken and the camera eased in on the selected rifle
        var (shot, output) = GameProcess.ShootDemoAtFrame(dir, "armoury", 240);
        Assert.DoesNotContain("Attempt to load current weapon", output);
        // the weapon view's background fills the middle, the rifle's wooden stock sits in it
        Assert.True(Screenshots.CountNear(shot, 36, 44, 62, 6) > 20000, "no weapon view");
        var stock = Screenshots.FindNear(shot, 60, 42, 28, 24);
        Assert.True(stock.Count > 1500, "no weapon model in the view (stock pixels: " + stock.Count + ")");
        Assert.InRange(stock.X, 250, 1000);
        // seven pale stat rows on the right
        var rows = Screenshots.FindNear(shot, 230, 232, 236, 8);
        Assert.True(rows.Count > 5000, "no stat rows (" + rows.Count + ")");
        Assert.True(rows.X > 950, "the stat rows are not on the right");
    }
}

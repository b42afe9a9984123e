/*
 * Runs the "soldiers" demo in the game process, captures frame 150 and judges it twice. The log
 * line shows what the demo set up, and the counts of pixels near the expected colours show that it
 * reached the picture.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(SoldiersSmokeTests))]
public class SoldiersSmokeTests
{
    [SkippableFact]
    public void Dressed_soldiers_stand_with_their_lasers_on_and_one_shows_its_bones()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (shot, output) = GameProcess.ShootDemoAtFrame(dir, "soldiers", 150);
        Assert.Contains("Soldiers demo: 4 soldiers, 4 merged, 4 lasers on", output);

        var s = Screenshots.Read(shot);
        Assert.True(s.DistinctColours > 200, $"only {s.DistinctColours} colours: the soldiers are not drawn");
        // the additive beam: red over the asphalt, pink over the sky
        int laser = Screenshots.CountNear(shot, 240, 60, 55, 22) + Screenshots.CountNear(shot, 255, 197, 228, 22);
        int outline = Screenshots.CountNear(shot, 255, 90, 25, 30);
        int bone = Screenshots.CountNear(shot, 215, 210, 185, 30);
        int desert = Screenshots.CountNear(shot, 160, 138, 95, 25);
        // All four counts go into each of the messages below, so one failed check already tells
        // whether a single look is missing or the whole scene.
        string counts = $"laser {laser}, outline {outline}, bone {bone}, desert {desert}";
        Assert.True(laser > 200, "no laser beams: " + counts);
        Assert.True(outline > 300, "no outline or x-ray look: " + counts);
        Assert.True(bone > 40, "no bones in the x-ray look: " + counts);
        Assert.True(desert > 300, "no desert uniform: " + counts);
    }
}

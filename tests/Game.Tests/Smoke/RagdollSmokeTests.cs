/*
 * Shows that the ragdoll is drawn and falls, by comparing the ragdoll demo at frames 15 and 150.
 * The two pictures come from separate runs, and the mean screen row of the orange pixels stands
 * for the ragdoll's height.
 */
using Scopeline.TestSupport;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(RagdollSmokeTests))]
public class RagdollSmokeTests
{
    [SkippableFact]
    public void TheRagdollDemoDrawsTheRagdollAndItFallsOntoTheGround()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        string early = GameProcess.ShootDemoAtFrame(dir, "ragdoll", 15).shot, late = GameProcess.ShootDemoAtFrame(dir, "ragdoll", 150).shot;

        foreach (var shot in new[] { early, late })
        {
            Assert.True(Screenshots.CountNear(shot, 140, 179, 217, 12) > 5000, "no sky in " + shot);
            // Both pictures need enough orange here, because the mean rows below are taken over
            // those pixels.
            Assert.True(Screenshots.CountNear(shot, 255, 128, 0, 12) > 300, "the ragdoll is not drawn in " + shot);
        }
        double before = Screenshots.MeanRowNear(early, 255, 128, 0, 12);
        // With an early mean row of 300, the late one must be above 340.
        double after = Screenshots.MeanRowNear(late, 255, 128, 0, 12);
        // rows count from the top: a fallen ragdoll sits lower on the screen
        Assert.True(after > before + 40, $"the ragdoll did not fall: mean row {before:F0} then {after:F0}");
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Scopeline.TestSupport;
using Xunit.Abstractions;

namespace Scopeline.Tests.Smoke;

[Collection(nameof(FirefightSmokeTests))]
public class FirefightSmokeTests(ITestOutputHelper output)
{
    // lit shirt colours of the wardrobe's desert, woodland and navy uniforms; the desert one is shot
    static readonly (string name, byte r, byte g, byte b)[] uniforms =
    {
        ("desert", 160, 138, 95), ("woodland", 58, 74, 41), ("navy", 30, 43, 82),
    };

    [SkippableFact]
    public void Patrolling_soldiers_hear_a_shot_take_cover_fire_back_and_the_one_shot_dead_falls_as_a_ragdoll()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run the tests under xvfb-run -a");
        using var dir = new TempDir();
        var (early, earlyLog) = GameProcess.ShootDemoAtFrame(dir, "firefight", 24);
        var (late, lateLog) = GameProcess.ShootDemoAtFrame(dir, "firefight", 420);

        Assert.Contains("Firefight demo: patrolling 4", earlyLog);
        Assert.DoesNotContain("Firefight demo: shot", earlyLog);
        string[] stages =
        {
            "patrolling 4", "shot lands at ", "alerted 4", "in cover 4", "firing ", "killed Soldier_", ", dead True",
            "ragdoll Soldier_", "ragdoll lies",
        };
        int at = 0;
        foreach (var stage in stages)
        {
            int found = lateLog.IndexOf("Firefight demo: " + stage, at, StringComparison.Ordinal);
            if (found < 0) found = lateLog.IndexOf(stage, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"no stage \"{stage}\" after the earlier ones:\n{lateLog}");
            at = found;
        }
        var lies = Regex.Match(lateLog, @"highest body at (-?[\d.]+)");
        Assert.True(lies.Success && float.Parse(lies.Groups[1].Value, CultureInfo.InvariantCulture) < 0.6f, "the ragdoll is not lying down:\n" + lateLog);

        foreach (var shot in new[] { early, late })
        {
            var s = Screenshots.Read(shot);
            Assert.True(s.DistinctColours > 100, $"only {s.DistinctColours} colours in {shot}: the scene is not drawn");
            Assert.True(Screenshots.CountNear(shot, 140, 179, 217, 12) > 5000, "no sky in " + shot);
        }
        foreach (var (name, r, g, b) in uniforms)
        {
            var before = Screenshots.FindNear(early, r, g, b, 20);
            var after = Screenshots.FindNear(late, r, g, b, 20);
            output.WriteLine($"{name}: {before} then {after}");
            // the one shot dead may have crumpled mostly behind its crate by the late shot
            int lateAtLeast = name == "desert" ? 5 : 20;
            Assert.True(before.Count > 20 && after.Count > lateAtLeast, $"the {name} uniform is not drawn: {before} then {after}");
            float moved = MathF.Sqrt((after.X - before.X) * (after.X - before.X) + (after.Y - before.Y) * (after.Y - before.Y));
            Assert.True(moved > 30f, $"the {name} soldier did not move between the shots: {before} then {after}");
        }
        // rows count from the top: from standing on the patrol to lying behind its crate it sinks well down the
        // screen; that it lies rather than crouches like the others is the logged height of its highest body
        var (victim, vr, vg, vb) = uniforms[0];
        double standing = Screenshots.MeanRowNear(early, vr, vg, vb, 20), lying = Screenshots.MeanRowNear(late, vr, vg, vb, 20);
        output.WriteLine($"{victim} mean row {standing:F0} then {lying:F0}");
        Assert.True(lying > standing + 80, $"the {victim} soldier did not fall: mean row {standing:F0} then {lying:F0}");
    }
}

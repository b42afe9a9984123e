using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>
/// No camera of a mission or of the menus sees past the edge of its world: every ray through the view
/// that points down steeply enough to meet the ground inside the far plane meets something.
/// </summary>
public class WorldHorizonTests
{
    /// <summary>The lowest ground of any world (the harbour's water).</summary>
    const float LowestGround = -1.05f;

    static List<string> EdgesSeen(Camera cam, string what)
    {
        var seen = new List<string>();
        var pos = cam.transform.position;
        float height = pos.Y - LowestGround;
        for (float x = 0f; x <= 1f; x += 0.125f)
            for (float y = 0f; y <= 1f; y += 0.125f)
            {
                var ray = cam.ViewportPointToRay(new System.Numerics.Vector3(x, y, 0f));
                // a ray this flat meets the ground only beyond the far plane, where the sky is right
                if (ray.direction.Y >= -height / (cam.farClipPlane * 0.8f)) continue;
                if (!Physics.Raycast(ray.origin, ray.direction, cam.farClipPlane))
                    seen.Add($"{what}: sky below the horizon at view point ({x:0.00}, {y:0.00}) from {pos}");
            }
        return seen;
    }

    [Fact]
    public void EveryMissionsIntroAndScopeAndEveryMenuBackdropSeeGroundToTheHorizon()
    {
        using var road = ShippedMissionIdleTests.RoadWithEveryWorld();
        var problems = new List<string>();
        var details = LevelDetails.Instance!;
        foreach (var (world, type, blob) in ShippedMissionIdleTests.EveryMission(details))
        {
            ShippedMissionIdleTests.Load(road, blob, type);
            var cam = CameraManager.Instance!.myCamera!;
            if (CameraManager.Instance.currentMode == CamMode.INTRO)
            {
                road.host.Step(2);
                problems.AddRange(EdgesSeen(cam, blob.name + " intro start"));
                road.host.Step(180);
                problems.AddRange(EdgesSeen(cam, blob.name + " intro"));
                Buttons.PerformClick(ButtonType.intro_enterLevel, null);
            }
            road.host.Step(2);
            problems.AddRange(EdgesSeen(cam, blob.name + " scope"));
        }
        for (int w = 0; w < details.maxWorlds; w++)
        {
            SaveDataManager.Instance!.playerAnalytics.lastPlayedWorldID = w;
            MenuManager.ReturnFromGame();
            road.host.RunUntil(() => GameState.isMenu && LevelManager.Instance is { isLoading: false } && LevelBlob.Instance is { isDemo: true }
                && CameraManager.Instance!.currentMode == CamMode.RANDOM, 900, "backdrop " + w);
            for (int look = 0; look < 4; look++)
            {
                road.host.Step(120);
                problems.AddRange(EdgesSeen(CameraManager.Instance!.myCamera!, details.worlds[w].name + " menu backdrop"));
            }
        }
        Assert.True(problems.Count == 0, problems.Count + " edges:\n" + string.Join("\n", problems.Take(20)));
    }
}

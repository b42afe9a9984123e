using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.Tests.mission;

/// <summary>
/// Each world's shipped getaway mission, lost: the lookout's alarm reaches the drivers before any shot does,
/// so they take cover instead of running to the car; after their time in cover they flee to their
/// exit, and the first one out fails the mission.
/// </summary>
public class GetawayMissionTests
{
    [Theory]
    [InlineData(0, "main_compound_2_getaway")]
    [InlineData(1, "main_village_2_getaway")]
    [InlineData(2, "main_harbour_2_getaway")]
    public void ShotsGoingWideAfterTheAlarmLetADriverEscapeAndFailTheMission(int world, string mission)
    {
        using var m = new MainMissionScopeTests.Mission(1, world);
        Assert.Equal(mission, m.Blob.name);
        Assert.Equal(1, m.Blob.numEnemyEscapeesToFail);
        float start = Time.time;
        m.Host.RunUntil(() => m.Cameras.hasAlertStarted, 60 * 20, "the lookout's alarm");
        float alarm = Time.time;
        var drivers = GameObject.FindObjectsOfType<BipedBase>().Where(b => b.myCar != null).ToList();
        Assert.Equal(2, drivers.Count);

        // a missed shot every 12 s: the impact beside a driver is heard within 10 units, nobody is hit
        float nextShot = 0f;
        while (Time.time - start < 100f && GameState.currentState != GameState.STATE_FAILED)
        {
            if (Time.time - alarm >= nextShot)
            {
                nextShot += 12f;
                var near = drivers.FirstOrDefault(d => d.gameObject.activeInHierarchy);
                if (near != null)
                    SelectableManager.Instance!.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, 10f, near.transform.position + near.transform.right * 3f, null, null);
            }
            m.Host.Step();
        }

        Assert.True(GameState.currentState == GameState.STATE_FAILED,
            "nobody escaped: " + string.Join(", ", drivers.Select(d => $"{d.name} {d.currentSubState} at {d.transform.position}")));
        Assert.Equal("Too many targets escaped!", LevelManager.Instance!.lastFailReason);
        Assert.Equal(1, m.Blob.enemyEscapeeCount);
        var escapee = Assert.Single(drivers, d => d.hasEscaped);
        Assert.False(escapee.gameObject.activeInHierarchy, "the escapee is gone");
        Assert.True(Time.time - alarm < 40f, $"the escape took {Time.time - alarm} s after the alarm");
        Console.WriteLine(mission + $": alarm at {alarm - start:F1} s, escape {Time.time - alarm:F1} s after it");
        Assert.True(MainMissionScopeTests.Mission.Errors().Length == 0, MainMissionScopeTests.Mission.Errors());
    }
}

/*
 * Checks that lighting and moving parts work in the worlds as shipped, not in made-up scenes. The
 * first test loads a world file, runs a few steps and compares the scene with what the shaders
 * receive. The second goes through the real start-up to the main menu, switches panels and watches
 * the backdrop's sun, then confirms that store start-up completed on the way.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>The shipped worlds' small effects run once the world is loaded: the fill light reaches the shaders and the spinners turn.</summary>
public class WorldEffectsTests
{
    /// <summary>
    /// The village row has no spinner, so its null skips the turning check and leaves the light
    /// checks.
    /// </summary>
    [Theory]
    [InlineData("world_compound", "Radar_Scanner")]
    [InlineData("world_village", null)]
    [InlineData("world_harbour", "LighthouseBeam")]
    public void EachWorldSetsItsFillLightAndTurnsItsSpinners(string world, string? spinner)
    {
        using var host = new TestHost();
        MissionContent.Register(host.Engine);
        // The harbour's scene file lies in its own content folder, while the other two are read
        // from the common worlds folder.
        string path = world == "world_harbour"
            ? Path.Combine(ShippedContentTests.HarbourFolder, world + MissionContent.SceneSuffix)
            : Path.Combine(MissionContent.DefaultAssetsRoot, MissionContent.WorldsFolder, world + MissionContent.SceneSuffix);
        host.Engine.Scenes.Register(world, SceneData.FileScene(path));
        host.Engine.Scenes.LoadNow(world);
        var turner = spinner == null ? null : GameObject.Find(spinner)!.transform;
        // Read before the ten steps, because the turning check compares the angle before and after
        // them.
        float yaw = turner?.localEulerAngles.Y ?? 0f;
        host.Step(10);

        var fill = GameObject.Find("FillLight")!.transform.forward;
        var seen = Shader.GetGlobalVector(FakeLightUpdate.FirstLight);
        // The shaders get the light's forward direction as it is, not reversed, so the two vectors
        // must nearly coincide.
        Assert.True(Vector3.Distance(fill, new Vector3(seen.X, seen.Y, seen.Z)) < 1e-4f, world + ": the shaders see " + seen);
        Assert.True(fill.Y < 0f, "the fill light shines down");
        if (turner != null) Assert.NotEqual(yaw, turner.localEulerAngles.Y);
        // the world's sun is the lighting rig the menus switch
        Assert.Same(GameObject.Find("Sun"), SceneLighting.lastInstance?.gameObject);
    }

    [Fact]
    public void TheMenusLightTheBackdropWorldOnlyOnTheirIntroAndTheStoreStartUpHasRun()
    {
        using var road = new GameRoad();
        road.ToMenu();
        // The object is held in a variable so its state can still be read after the armoury panel
        // has switched it off.
        var sun = SceneLighting.lastInstance!.gameObject;
        Assert.StartsWith("world_", sun.Scene?.name);
        Assert.True(sun.activeSelf, "the main menu shows the lit backdrop");
        road.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        Assert.False(sun.activeSelf, "the armoury has its own light");
        road.menu.SetPanel(MenuPanel.PANEL_INTRO);
        Assert.True(sun.activeSelf);

        // The pattern also fails on a null instance, so a missing manager and an unfinished
        // start-up both end in this message.
        Assert.True(CrossPlatformManager.instance is { hasInitialized: true }, "the store start-up never finished");
        Assert.Equal(AppStore.GooglePlay, CrossPlatformManager.GetActiveStore());
        Assert.True(Log.Contains("Store Initialization Successful"));
    }
}

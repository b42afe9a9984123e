/*
 * Checks how a soldier's laser aims, when its flare shows and which weapon model carries it. Two
 * tests drive a hand-built Laser through LaserTarget, and the other two spawn whole soldiers from
 * SoldierFixture and look at the laser after a stepped frame. Each test makes its own fixture
 * first, because the game objects, the camera and the hooks it then sets up live in that world
 * until the fixture is disposed.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.enemies;

public class LaserTests
{
    /// <summary>
    /// Both children are parented without keeping their world pose, so beam and flare start exactly
    /// at the laser's position and the length and direction read later are relative to it.
    /// </summary>
    static Laser MakeLaser(Vector3 at)
    {
        var go = new GameObject("laser");
        go.transform.position = at;
        var laser = go.AddComponent<Laser>();
        laser.bottomBit = new GameObject("beam").transform;
        laser.bottomBit.SetParent(go.transform, false);
        var flare = new GameObject("flare");
        flare.transform.SetParent(go.transform, false);
        laser.lensFlare = flare;
        return laser;
    }

    /// <summary>
    /// The pullback is 2 units and keeps its sign: a target 10 away gives 10 - 2 = 8, pointing
    /// forward, while one 1 away gives 1 - 2 = -1, which shows as length 1 with the beam turned
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f, 1f)]
    [InlineData(1f, 1f, -1f)]
    public void The_beam_stops_short_of_its_target_by_the_pullback(float distance, float length, float pointing)
    {
        using var f = new SoldierFixture();
        var laser = MakeLaser(Vector3.Zero);
        laser.LaserTarget(new Vector3(0f, 0f, distance), false);
        laser.autoLaserForward = false;
        f.Host.Step();

        Assert.Equal(length, laser.bottomBit!.localScale.Z, 3);
        Assert.Equal(pointing, laser.bottomBit.forward.Z, 3);
    }

    [Fact]
    public void The_flare_shows_only_while_the_laser_aims_at_the_camera()
    {
        using var f = new SoldierFixture();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Platform.Rendering.Camera>();
        cam.transform.position = new Vector3(0f, 2f, -10f);
        var laser = MakeLaser(Vector3.Zero);
        // No frame is stepped between aiming and asserting, so LaserTarget itself must switch the
        // flare; a miss of 0.1 units is already enough to turn it off.
        laser.LaserTarget(cam.transform.position, false);
        Assert.True(laser.lensFlare!.activeSelf);
        laser.LaserTarget(cam.transform.position + new Vector3(0f, 0.1f, 0f), false);
        Assert.False(laser.lensFlare.activeSelf);
    }

    [Fact]
    public void Every_laser_switches_off_while_the_menu_shows_the_weapon_panel()
    {
        using var f = new SoldierFixture();
        var soldiers = new[] { f.Soldier(new Vector3(-2f, 0f, 0f)), f.Soldier(new Vector3(2f, 0f, 0f)) };
        // The lasers are seen on first, so finding them off later can only follow from the hook
        // set below.
        f.Host.Step();
        Assert.All(soldiers, s => Assert.True(s.laser!.gameObject.activeSelf));

        bool panel = true;
        f.Hooks.menuShowsWeaponPanel = () => panel;
        f.Host.Step();
        Assert.All(soldiers, s => Assert.False(s.laser!.gameObject.activeSelf));
        Assert.All(soldiers, s => Assert.False(s.laser!.autoLaserForward));
    }

    [Fact]
    public void A_soldier_keeps_the_model_its_type_names_whatever_the_letter_case_and_none_shows_no_weapon()
    {
        using var f = new SoldierFixture();
        // The template is renamed before any soldier is spawned from it, so the copies carry a
        // name that differs from the enum name weap_MP5 in letter case alone.
        f.Template.transform.FindDeep("weap_MP5")!.gameObject.name = "WEAP_mp5";
        var mp5 = f.Soldier(Vector3.Zero, s => s.myNPCWeaponType = NPCWeaponTypes.weap_MP5);
        var unarmed = f.Soldier(new Vector3(3f, 0f, 0f), s => s.myNPCWeaponType = NPCWeaponTypes.none);
        f.Host.Step();

        Assert.Equal("WEAP_mp5", mp5.myWeapon!.name);
        Assert.True(mp5.myWeapon.gameObject.activeSelf);
        Assert.False(mp5.availableWeapons.Single(w => w.name == "weap_Ak47").gameObject.activeSelf);
        Assert.Same(mp5.myWeapon.laser, mp5.laser);
        Assert.NotNull(mp5.myMuzzleFlash);
        Assert.Null(unarmed.myWeapon);
        Assert.Null(unarmed.laser);
        Assert.All(unarmed.availableWeapons, w => Assert.False(w.gameObject.activeSelf));
    }
}

using Scopeline.mission;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>The player's rifle sits on the gun layer, so the zoomed scope leaves it out of its view.</summary>
public class ScopeGunLayerTests
{
    [Fact]
    public void TheMissionsRifleIsOnTheGunLayerAndTheZoomedScopeCullsIt()
    {
        using var road = new GameRoad();
        road.ToMenu().ToLevelSelect();
        GameRoad.Find<LevelButton>(b => b.myType == LevelType.sniper).OnClick();
        road.host.Step();
        GameRoad.Press(GameRoad.StartButton(LevelSelect.Instance!.levelInfoWidget!));
        road.WaitForMission();
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.Step(2);
        var scope = (IngameCamera)CameraManager.Instance!.cam_ingame!;
        int gunLayer = LayerMask.NameToLayer(IngameCamera.GunLayerName);
        Assert.Equal(2, scope.weaponSlots.Count);
        foreach (var w in scope.weaponSlots.OfType<Weapon>())
            Assert.All(w.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(gunLayer, r.gameObject.layer));

        var cam = CameraManager.Instance.myCamera!;
        int bit = LayerMask.GetMask(IngameCamera.GunLayerName);
        Assert.NotEqual(0, cam.cullingMask & bit);
        // what a zoomed sniper does to the view: the gun layer leaves the mask, and with it every part of the rifle
        scope.ShowGunX(false);
        Assert.Equal(0, cam.cullingMask & bit);
    }
}

using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

/// <summary>A training starts with its own kind of weapon in hand; other missions keep the slot last used.</summary>
public class TrainingWeaponTests
{
    [Theory]
    [InlineData(LevelType.rifle, 0, 1)]    // the assault training takes up the rifle in slot 1
    [InlineData(LevelType.rifle, 1, 1)]
    [InlineData(LevelType.sniper, 1, 0)]   // the sniper training the sniper in slot 0
    [InlineData(LevelType.sniper, 0, 0)]
    [InlineData(LevelType.main, 1, 1)]     // a main mission starts as the player left it
    [InlineData(LevelType.boss, 0, 0)]
    public void TheTrainingsWeaponIsInHandAtTheStart(LevelType mission, int lastUsed, int inHand)
    {
        using var rig = new ScopeRig();
        rig.Loadout.activeWeaponSlot = lastUsed;
        var slots = new List<IScopeWeapon>();
        foreach (bool sniper in new[] { true, false })
        {
            var w = new GameObject(sniper ? "sniper" : "rifle").AddComponent<TestWeapon>();
            w.sniper = sniper;
            w.gameObject.SetActive(slots.Count == lastUsed);
            slots.Add(w);
        }
        TrainingWeapon.TakeUp(rig.Loadout, slots, mission);
        Assert.Equal(inHand, rig.Loadout.activeWeaponSlot);
        for (int i = 0; i < 2; i++) Assert.Equal(i == inHand, slots[i].gameObject.activeSelf);
    }

    [Fact]
    public void ALoadoutWithoutTheTrainingsKindKeepsItsSlot()
    {
        using var rig = new ScopeRig();
        rig.Loadout.activeWeaponSlot = 1;
        var slots = new List<IScopeWeapon>();
        for (int i = 0; i < 2; i++) slots.Add(new GameObject("sniper" + i).AddComponent<TestWeapon>());
        TrainingWeapon.TakeUp(rig.Loadout, slots, LevelType.rifle);
        Assert.Equal(1, rig.Loadout.activeWeaponSlot);
    }
}

/*
 * Tests the weapon catalogue from its text to a working weapon. The shipped text must parse and
 * lint without faults, and a deliberately broken one must name its faults. The last test fills a
 * WeaponDetails, builds a weapon onto the fake scope and plays its actions one after another,
 * waiting for the scope's report after each.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Xunit;

namespace Scopeline.Tests.mission;

public class WeaponCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_lints_clean()
    {
        using var f = new WeaponFixture();
        var data = WeaponCatalogue.Parse(TextResources.Load(WeaponCatalogue.ResourceName)!)!;
        Assert.Empty(WeaponCatalogue.Lint(data));
        Assert.True(data.weapons.Count(w => w.type == "sniper") >= 4);
        Assert.True(data.weapons.Count(w => w.type == "rifle") >= 3);
    }

    [Fact]
    public void Lint_names_the_weapon_and_key_of_each_fault()
    {
        // One weapon carries several faults at once, which shows that Lint collects them all in
        // one pass instead of stopping at the first.
        var data = WeaponCatalogue.Parse("""{"weapons":[{"payload":"w1","type":"laser","slots":[{"type":"magazine","tiers":[{"parts":[{"colour":"zz"}]}]}]}]}""")!;
        var faults = WeaponCatalogue.Lint(data);
        Assert.Contains("weapon 'w1': type 'laser' is unknown", faults);
        Assert.Contains("weapon 'w1': slots has 0 of type sights, needs exactly one", faults);
        Assert.Contains("weapon 'w1': slot magazine needs at least two tiers", faults);
        Assert.Contains("weapon 'w1': stats.damage needs base and maximum", faults);
        Assert.Contains(faults, x => x.Contains("colour 'zz'"));
    }

    [Fact]
    public void Built_weapons_show_their_owned_tiers_and_reach_the_scope_at_the_end_of_each_clip()
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own("weap_sniper_falcon", UpgradeType.muzzle, 2);
        var go = new GameObject("WeaponDetails");
        // The object stays inactive until FillCatalogue has supplied the weapons, so WeaponDetails
        // does not become active with empty lists.
        go.SetActive(false);
        var d = go.AddComponent<WeaponDetails>();
        WeaponCatalogue.FillCatalogue(d);
        go.SetActive(true);
        Assert.Equal(4, d.available_snipers.Count);
        Assert.Equal(3, d.available_rifles.Count);

        f.Scope.weaponTargPoint = new GameObject("Point").transform;
        // Index 0 must be the weapon with payload weap_sniper_falcon, since the muzzle tier saved
        // above is expected on it.
        var w = d.InstantiateWeaponOntoPlayer(f.Scope, 0)!;
        var muzzle = w.UpgradeForType(UpgradeType.muzzle)!;
        Assert.Equal(2, muzzle.actualTier);
        Assert.True(muzzle.subs[2].myObject!.gameObject.activeSelf);
        Assert.False(muzzle.subs[0].myObject!.gameObject.activeSelf);
        // the suppressor's model is the muzzle point
        Assert.Equal(muzzle.subs[2].myObject!.transform.position, w.actualSpawnPosition!.position);
        Assert.True(w.isSilenced);

        w.sel_Anim_Show();
        // The next action waits until the scope has heard that this clip ended; the number limits
        // the wait. Reports is not cleared in between, which works because each awaited name
        // belongs to a different action.
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnShowComplete"), 120);
        w.sel_Anim_Fire(true, false);
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnFireComplete"), 120);
        w.sel_Anim_Breech();
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnBreechComplete"), 240);
        w.sel_Anim_Reload();
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnReloadComplete"), 400);
        w.sel_Anim_Zoomin();
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnZoomComplete"), 120);
        w.sel_Anim_Zoomout(false);
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnUnZoomComplete"), 120);
        w.Anim_Hide();
        f.Economy.Host.RunUntil(() => f.Scope.Reports.Contains("OnHideComplete"), 120);
        // Seven actions leave five sounds: firing and the reload add none to this list, and
        // sniper_reload comes from the breech action.
        Assert.Equal(["sniper_equip", "sniper_reload", "sniper_zoom", "sniper_unzoom", "sniper_unequip"], f.Sounds);
        // One round was fired, so a full clip here shows that the reload refilled it.
        Assert.Equal((int)w.defactoChamberSize(StatType.ACTUAL), w.bulletsLeftInClip);
    }
}

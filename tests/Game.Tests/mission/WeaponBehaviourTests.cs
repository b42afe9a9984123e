/*
 * Checks what a weapon does once it is in a scene: which sounds and animation states its actions
 * start, how many rounds they use, and how its parts fade in the armoury. The firing and reload
 * tests build a weapon through Live, step the host, call an action and ask Next which state it led
 * to. The armoury test attaches a stand instead of a player, and the stray weapon gets neither,
 * which is why it switches itself off.
 */
using Scopeline.mission;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Xunit;

namespace Scopeline.Tests.mission;

public class WeaponBehaviourTests
{
    /// <summary>
    /// MakeWeapon returns an inactive object, so the animator, its controller and the player are
    /// all in place before activation. The payload is "w_" plus the type name, so a sniper reads
    /// the tiers saved under w_sniper.
    /// </summary>
    static Weapon Live(WeaponFixture f, WeaponType type, params int[] magazineAndMore)
    {
        var w = f.MakeWeapon("w_" + type, magazineAndMore.Length > 0 ? magazineAndMore : [3, 3, 3, 3, 3, 3]);
        w.myWeaponType = type;
        w.myAnimator = w.gameObject.AddComponent<Animator>();
        w.myAnimator.runtimeAnimatorController = WeaponClips.Controller(type);
        w.AttatchPlayer(f.Scope);
        w.gameObject.SetActive(true);
        return w;
    }

    /// <summary>
    /// While one state blends into another, the next state is the one just started, so it wins. An
    /// empty name means there is no next state, and the current one answers.
    /// </summary>
    static string Next(Weapon w) => w.myAnimator!.GetNextAnimatorStateInfo(0).name is { Length: > 0 } n ? n : w.myAnimator.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [InlineData(WeaponType.sniper, "sniper_equip", "sniper_unequip", "sniper_zoom")]
    [InlineData(WeaponType.rifle, "assrifle_equip", "assrifle_unequip", "assrifle_zoom")]
    public void Show_hide_and_zoom_sounds_follow_the_type(WeaponType type, string show, string hide, string zoom)
    {
        using var f = new WeaponFixture();
        var w = Live(f, type);
        w.sel_Anim_Show();
        w.Anim_Hide();
        w.sel_Anim_Zoomin();
        w.sel_Anim_Zoomout(true);
        w.sel_Anim_Breech();
        // The last two names are fixed because a rifle is expected to give the sniper sounds for
        // zooming out and for the breech as well.
        Assert.Equal([show, hide, zoom, "sniper_unzoom", "sniper_reload"], f.Sounds);
    }

    [Theory]
    [InlineData(WeaponType.rifle, true, true, "FireHigh", 1)]
    [InlineData(WeaponType.sniper, true, true, "FireSingle", 1)]
    [InlineData(WeaponType.rifle, false, false, "FireSingle", 0)]
    public void Firing_picks_its_clip_and_counts_shots(WeaponType type, bool consume, bool zoomed, string state, int used)
    {
        using var f = new WeaponFixture();
        var w = Live(f, type);
        f.Economy.Host.Step();
        w.bulletsLeftTillBreach = 2;
        int clip = w.bulletsLeftInClip;
        w.sel_Anim_Fire(consume, zoomed);
        Assert.Equal(state, Next(w));
        Assert.Equal(clip - used, w.bulletsLeftInClip);
        Assert.Equal(2 - used, w.bulletsLeftTillBreach);
    }

    [Theory]
    [InlineData(0, "Reload")]
    [InlineData(1, "Reload Double")]
    public void The_double_reload_needs_a_bigger_magazine(int tier, string state)
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own("w_sniper", UpgradeType.magazine, tier);
        var w = Live(f, WeaponType.sniper);
        w.useDoubleReloadAnim = true;
        f.Economy.Host.Step();
        w.sel_Anim_Reload();
        Assert.Equal(state, Next(w));
        Assert.Equal(w.defactoReloadSpeed(StatType.ACTUAL), w.myAnimator!.speed);
    }

    [Theory]
    [InlineData("BA50 Heron", 1, true)]
    [InlineData("ba50", 2, false)]
    [InlineData("Falcon", 1, false)]
    public void Muzzle_brake_only_on_the_ba50_at_tier_one(string name, int tier, bool brake)
    {
        // The brake needs both conditions: Falcon at tier 1 fails on its name, and the second row
        // is at tier 2.
        using var f = new WeaponFixture();
        var w = f.MakeWeapon("p", 3, 3, 3, 3, 3, 3);
        w.myName = name;
        w.UpgradeForType(UpgradeType.muzzle)!.actualTier = tier;
        Assert.Equal(brake, w.hasMuzzleBrake);
    }

    [Fact]
    public void A_weapon_left_unattached_switches_itself_off()
    {
        using var f = new WeaponFixture();
        var w = f.MakeWeapon("stray", 2, 2, 2, 2, 2, 2);
        w.gameObject.SetActive(true);
        f.Economy.Host.Step();
        Assert.False(w.gameObject.activeSelf);
        Assert.True(Log.Contains("left a weapon in the scene stray"));
    }

    [Fact]
    public void Armoury_focus_fades_the_other_parts_and_unowned_weapons_show_their_last_tiers()
    {
        using var f = new WeaponFixture();
        WeaponFixture.Own("w_sniper", UpgradeType.barrel, 1);
        var w = f.MakeWeapon("w_sniper", 3, 3, 3, 3, 3, 3);
        w.AttatchMenu(new GameObject("Stand").transform);
        w.gameObject.SetActive(true);
        w.FocusUpgrade(UpgradeType.barrel, 2);
        Assert.All(w.myUpgrades, u => Assert.Equal(2, u.previewTier)); // not owned: every part at its last tier

        // A default weapon counts as owned, so with -1 as the tier the preview falls back to what
        // is saved: 1 for the barrel through Own, 0 for the grip.
        w.isDefaultWeapon = true;
        w.FocusUpgrade(UpgradeType.barrel, -1);
        Assert.Equal(1, w.UpgradeForType(UpgradeType.barrel)!.previewTier);
        Assert.Equal(0, w.UpgradeForType(UpgradeType.grip)!.previewTier);
        // Opacity moves over time, so two seconds are played out before the focused part is
        // compared with 1 and an unfocused one with 0.25.
        f.Economy.Host.Host.StepSeconds(2f);
        Assert.Equal(1f, w.UpgradeForType(UpgradeType.barrel)!.opacityActual, 2);
        Assert.Equal(0.25f, w.UpgradeForType(UpgradeType.grip)!.opacityActual, 2);

        // COUNT matches no slot, so focus is cleared and all parts return to full opacity.
        w.FocusUpgrade(UpgradeType.COUNT, -1);
        f.Economy.Host.Host.StepSeconds(2f);
        Assert.All(w.myUpgrades, u => Assert.Equal(1f, u.opacityActual, 2));
    }
}

/*
 * Tests drive a built mission HUD through HudFixture or PauseRig: they change input, seams or
 * widgets, step the host, and read back what the HUD now shows. The step matters because a change
 * made by a test reaches the widgets when a frame runs, so an assertion placed before it would see
 * the old state. Tap feeds real press and release events into the host, while Item and Counts
 * prepare and read the pause page's power-ups. Layout tests compare widget corners in world units,
 * where corner 0 is the lower left and corner 1 the upper left.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Xunit;

namespace Scopeline.Tests.mission;

/// <summary>The smaller pieces of the mission HUD: the weapon switch's picture, the pause button's reach and the hidden tutorial skip.</summary>
public class HudPiecesTests
{
    /// <summary>
    /// Aims at the centre of the target's touch box, not at its picture, and converts that local
    /// point to world and then to window coordinates through the UIRoot above the HUD. The press
    /// and the release each get their own frame, so the HUD sees a finger go down and later come
    /// up.
    /// </summary>
    static void Tap(HudFixture f, GameObject target)
    {
        var box = TouchBox.Ensure(target);
        var root = f.Hud.root.transform.parent!.GetComponent<UIRoot>()!;
        var at = root.UIToWindow(box.transform.TransformPoint(new Vector3(box.localRect.center, 0f)));
        f.Host.Host.Input.Push(InputEvent.Press(0, at));
        f.Host.Step();
        f.Host.Host.Input.Push(InputEvent.Release(0, at));
        f.Host.Step();
    }

    [Fact]
    public void The_weapon_switch_shows_the_picture_of_the_weapon_type_in_hand_and_no_caption()
    {
        using var f = HudFixture.InScope();
        var button = f.Hud.hud.weaponSwitchButton!;
        var icon = button.GetComponent<WeaponSwitchIcon>()!;
        Assert.Equal(new[] { "icon_sniper_rifle", "icon_rifle" }, icon.weaponIcons.Select(s => s.spriteName));
        Assert.All(icon.weaponIcons, s => Assert.True(s.atlas!.HasSprite(s.spriteName)));
        Assert.Empty(button.GetComponentsInChildren<UILabel>(true));

        // The seam decides which weapon counts as held, so no weapon has to be equipped. A rifle
        // lights the second picture; a null weapon falls back to the first, the sniper rifle.
        var rifle = new GameObject("rifle").AddComponent<Weapon>();
        rifle.myWeaponType = WeaponType.rifle;
        WeaponSeams.Current.heldWeapon = () => rifle;
        f.Host.Step();
        Assert.Equal(new[] { false, true }, icon.weaponIcons.Select(s => s.gameObject.activeSelf));
        WeaponSeams.Current.heldWeapon = () => null;
        f.Host.Step();
        Assert.Equal(new[] { true, false }, icon.weaponIcons.Select(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void The_pause_button_takes_taps_past_its_edges()
    {
        using var f = HudFixture.InScope();
        var pause = f.Hud.pauseButton.GetComponent<UISprite>()!;
        var box = pause.GetComponent<TouchBox>()!;
        f.Host.Step();
        // The touch box is compared with the sprite's own size: a sprite 50 units wide must have a
        // box 80 units wide.
        Assert.Equal(pause.width * 1.6f, box.size.X, 1);
        Assert.Equal(pause.height * 1.6f, box.size.Y, 1);
    }

    [Fact]
    public void Twelve_taps_on_the_hidden_area_skip_the_tutorial_and_the_area_is_gone_after_it()
    {
        using var f = new HudFixture(tutorialDone: false);
        // The tutorial state is set before Start, so the HUD starts up with this step already
        // current.
        TutorialManager.currentState = TutState.howTodrag;
        f.Start();
        f.EnterScope();
        var area = f.Hud.hud.skipTutorialButton!;
        Assert.True(area.activeInHierarchy);
        // Zero alpha makes the area invisible, yet it must stay active to receive the taps below.
        Assert.Equal(0f, area.GetComponent<UISprite>()!.color.a);
        // Eleven taps must leave the state alone and the twelfth must change it, which pins the
        // threshold from both sides.
        for (int i = 0; i < 11; i++) Tap(f, area);
        Assert.Equal(TutState.howTodrag, TutorialManager.currentState);
        Tap(f, area);
        Assert.Equal(TutState.doneFirstLevel, TutorialManager.currentState);

        // The skip does not have to hide the area by itself; this flag asks the HUD to refresh its
        // buttons, and with the tutorial over that refresh turns the area off.
        IngameUI.mustUpdateLeftHandedness = true;
        f.Host.Step(2);
        Assert.False(area.activeSelf);
    }

    [Fact]
    public void The_pause_page_counts_the_four_power_ups_held_each_time_it_opens()
    {
        using var rig = new Scopeline.Tests.ui.PauseRig();
        var managers = new GameObject("Inventory");
        managers.AddComponent<Scopeline.progression.AugParser>();
        var inventory = managers.AddComponent<Scopeline.progression.InventoryManager>();
        // Lets both managers run a frame before Item looks up augments through
        // AugManager.Instance.
        rig.F.Host.Step();
        inventory.AddItem(Item(Scopeline.progression.AugType.rampage, 3));
        inventory.AddItem(Item(Scopeline.progression.AugType.refill, 2));
        rig.Click(rig.F.Hud.pauseButton.gameObject);
        var widget = rig.Pause.GetComponentInChildren<PowerUpsWidgetBehaviour>()!;
        Assert.True(widget.gameObject.activeInHierarchy);
        // Counts lists go juice, rampage, eagle eye and refill in that order, so stacks of 3
        // rampage and 2 refill read 0, 3, 0, 2.
        Assert.Equal(new[] { "0", "3", "0", "2" }, Counts(widget));
        Assert.All(widget.GetComponentsInChildren<UISprite>(), s => Assert.True(s.atlas!.HasSprite(s.spriteName), "no picture " + s.spriteName));

        rig.Click(rig.Find("panel_default/Continue"));
        // The item is added while the page is closed, so the third count can turn from 0 to 1 only
        // if reopening reads the inventory again.
        inventory.AddItem(Item(Scopeline.progression.AugType.eagle, 1));
        rig.Click(rig.F.Hud.pauseButton.gameObject);
        Assert.Equal(new[] { "0", "3", "1", "2" }, Counts(widget));
    }

    /// <summary>
    /// Looks up the augment for the type and overwrites its stack size. AugManager.Instance must
    /// exist and know the type, since both results are used without a null check.
    /// </summary>
    static Scopeline.progression.Augment Item(Scopeline.progression.AugType type, int stack)
    {
        var a = Scopeline.progression.AugManager.Instance!.UniqueAugmentForType(type)!;
        a.actualStackSize = stack;
        return a;
    }

    static string[] Counts(PowerUpsWidgetBehaviour w) =>
        new[] { w.GoJuiceCountLabel, w.RampageCountLabel, w.EagleEyeCountLabel, w.EnergyRefillCountLabel }.Select(l => l!.text).ToArray();

    [Fact]
    public void The_hud_keeps_inside_the_menus_safe_area_sides_at_full_height()
    {
        using var f = HudFixture.InScope();
        var pause = f.Hud.pauseButton.GetComponent<Widget>()!;
        float leftBefore = pause.worldCorners[0].X;
        float topBefore = pause.worldCorners[1].Y;

        var menuRoot = UIRoot.Create("MenuRoot");
        var safe = new GameObject("SafeArea");
        safe.transform.SetParent(menuRoot.transform, false);
        var safePanel = safe.AddComponent<UIPanel>();
        var menuGo = new GameObject("MenuManager");
        // Kept inactive until its safe area panel is assigned, so the menu manager does not become
        // active without one.
        menuGo.SetActive(false);
        menuGo.AddComponent<Scopeline.ui.MenuManager>().safeAreaPanel = safePanel;
        menuGo.SetActive(true);
        f.Host.Step();
        // a notched screen: the menu's safe area keeps clear of both sides and of the bottom
        safePanel.SetAnchor(menuRoot.transform, 0.05f, 0, 0.1f, 0, 0.95f, 0, 1f, 0);
        safePanel.ResetAndUpdateAnchors();
        // Resize comes after the panel's anchors are updated, because it has to work from the new
        // sides; the two frames then let the HUD's own anchors follow.
        Scopeline.ui.SafeAreaInGameBehaviour.Instance!.Resize();
        f.Host.Step(2);

        // With a root 1280 units wide, the 0.05 side inset moves the button 64 units to the right,
        // while its top edge stays put.
        Assert.Equal(leftBefore + 0.05f * menuRoot.activeSize.X, pause.worldCorners[0].X, 1);
        Assert.Equal(topBefore, pause.worldCorners[1].Y, 1);
        var hudArea = Scopeline.ui.SafeAreaInGameBehaviour.Instance.SelfWidget!;
        // The menu area starts a tenth of the way up, but the HUD's area must still reach the
        // bottom of the screen, half the root's height below the centre.
        Assert.Equal(-menuRoot.activeSize.Y / 2f, hudArea.worldCorners[0].Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_objective_stops_short_of_the_boss_notice_only_while_it_shows(bool bossShown)
    {
        using var f = new HudFixture();
        f.Start();
        var objective = f.Hud.intro.introWidget!;
        var boss = f.Hud.intro.bossWidget!;
        boss.gameObject.SetActive(bossShown);
        // Switching the objective off and on makes it become active with the boss notice already
        // in its tested state.
        objective.gameObject.SetActive(false);
        objective.gameObject.SetActive(true);
        f.Host.Step(2);
        float bottom = objective.worldCorners[0].Y;
        // With the notice showing, the objective ends 20 units above the notice's top edge; with
        // it hidden, the objective runs down to the notice's bottom edge and takes over its space.
        float expected = bossShown ? boss.worldCorners[1].Y + 20 : boss.worldCorners[0].Y;
        Assert.Equal(expected, bottom, 1);
        var backing = objective.transform.Find("Backing")!.GetComponent<Widget>()!;
        Assert.Equal(bottom, backing.worldCorners[0].Y, 1);
    }
}

/*
 * Tests the booster buttons of the HUD from carried charges to a finger tap. The nested Rig fills
 * the inventory, connects the icon and handedness seams, builds the camera manager and the HUD,
 * and enters the in-game mode. Tests then read the visible buttons or tap them through queued
 * input events, and compare button states with the inventory and AugManager. The cooldown is
 * shared by all boosters, so using one changes the state of the others.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Xunit;

namespace Scopeline.Tests.mission;

/// <summary>The HUD's booster row as the HUD builder lays it out, with the real item icons and taps through the UI.</summary>
public class AugButtonRowTests
{
    sealed class Rig : IDisposable
    {
        public readonly WeaponFixture F;
        public readonly HudBuilder.Parts Hud;
        public readonly UIRoot Root;
        public bool LeftHanded;

        public Rig(int tutorialStep = TutSteps.doneFirstLevel, params (AugType type, int n)[] carried)
        {
            F = new WeaponFixture { TutorialStep = tutorialStep };
            foreach (var (type, n) in carried) F.Economy.Inventory.AddItem(F.Economy.Item(type, n));
            WeaponSeams.Current.createAugIcon = AugItemIcon.Create;
            // The lambda reads the field on each call, so a test can change hands after the HUD
            // has been built.
            HudSeams.Current.leftHanded = () => LeftHanded;
            var camGo = new GameObject("CameraManager");
            // The object stays inactive until its camera is assigned, so the manager does not wake
            // without one.
            camGo.SetActive(false);
            var cm = camGo.AddComponent<CameraManager>();
            cm.myCamera = new GameObject("Main Camera").AddComponent<Camera>();
            camGo.SetActive(true);
            Root = UIRoot.Create();
            Hud = HudBuilder.Build(Root, cm);
            F.Economy.Host.Step(2); // the shared cooldown counts from a clock past zero
            cm.SetMode(CamMode.INGAME);
            F.Economy.Host.Step();
        }

        /// <summary>
        /// Looks at the whole hierarchy, so a button under a hidden parent is left out too. The
        /// order is that of the child buttons, which the tests index into.
        /// </summary>
        public AugButton[] Shown => Hud.augButtons.childButtons.Where(b => b.gameObject.activeInHierarchy).ToArray();

        public static string CountText(AugButton b) => ((AugItemIcon)b.myIcon!).widget.stackLabel!.text;

        public void Tap(AugButton b)
        {
            var box = b.GetComponent<TouchBox>()!;
            // The centre of the touch box is taken from local space to UI space and then to window
            // coordinates, which is what an input event carries.
            var at = Root.UIToWindow(box.transform.TransformPoint(new Vector3(box.localRect.center, 0f)));
            F.Economy.Host.Host.Input.Push(InputEvent.Press(0, at));
            // Press and release go into separate steps, so the UI sees the finger go down in one
            // frame and come up in a later one.
            F.Economy.Host.Step();
            F.Economy.Host.Host.Input.Push(InputEvent.Release(0, at));
            F.Economy.Host.Step();
        }

        public int Charges(AugType t) => F.Economy.Inventory.CountChargesForType(t);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_row_shows_a_button_per_carried_booster_with_its_charges_beside_the_breath_control_of_the_hand()
    {
        using var rig = new Rig(TutSteps.doneFirstLevel, (AugType.gojuice, 1), (AugType.eagle, 2), (AugType.superscope, 3), (AugType.rampage, 4));
        var shown = rig.Shown;
        // the inventory turns superscope charges into rampage ones, so no superscope button appears
        Assert.Equal([AugType.eagle, AugType.rampage, AugType.gojuice], shown.Select(b => b.myType));
        // The 7 is made of the 4 rampage charges carried and the 3 converted from superscope.
        Assert.Equal(["2", "7", "1"], shown.Select(Rig.CountText));
        Assert.False(rig.Hud.augButtons.childButtons[3].gameObject.activeSelf);
        Assert.All(shown, b => Assert.Equal(AugButtonState.available, b.myState));
        Assert.All(shown, b => Assert.Equal(b.myType.iconName(), ((AugItemIcon)b.myIcon!).widget.itemSprite!.spriteName));

        var row = rig.Hud.augButtons.GetComponent<Widget>()!;
        Assert.True(row.transform.position.X < 0, "a right-handed player's row sits on the left");
        rig.LeftHanded = true;
        // The row takes up a change of hand during a step, so its position is read only after one.
        rig.F.Economy.Host.Step();
        Assert.True(row.transform.position.X > 0, "a left-handed player's row moves to the right");
    }

    [Fact]
    public void A_tap_switches_the_booster_on_and_spends_one_charge_and_a_button_without_charges_refuses()
    {
        using var rig = new Rig(TutSteps.doneFirstLevel, (AugType.eagle, 2), (AugType.rampage, 1));
        var eagle = rig.Shown[0];
        var rampage = rig.Shown[1];

        rig.Tap(eagle);
        Assert.True(AugManager.Instance!.IsAugmentActive(AugType.eagle));
        Assert.Equal(1, rig.Charges(AugType.eagle));
        Assert.Equal(AugButtonState.active, eagle.myState);
        // This button was not tapped, yet it counts down as well, because the cooldown started by
        // the eagle holds for it too.
        Assert.Equal(AugButtonState.countingDown, rampage.myState);

        // the rampage charge goes elsewhere; once the cooldown ends its button shows empty and refuses
        rig.F.Economy.Inventory.RemoveChargeOfType(AugType.rampage);
        // Nine seconds outlast the cooldown, so the button now shows its lack of charges and no
        // longer the countdown.
        rig.F.Economy.Host.Host.StepSeconds(9f);
        Assert.Equal(AugButtonState.empty, rampage.myState);
        Assert.Equal("0", Rig.CountText(rampage));
        rig.Tap(rampage);
        Assert.False(AugManager.Instance.IsAugmentActive(AugType.rampage));
        // A refused tap must cost nothing: the count stays at 0 and does not turn negative.
        Assert.Equal(0, rig.Charges(AugType.rampage));
    }

    [Fact]
    public void The_spotter_lesson_offers_its_button_to_a_player_without_charges()
    {
        // Nothing is carried here, so it is the tutorial step alone that brings up the button.
        using var rig = new Rig(TutSteps.activateSpotter);
        var eagle = Assert.Single(rig.Shown);
        Assert.Equal(AugType.eagle, eagle.myType);
        Assert.Equal(AugButtonState.available, eagle.myState);

        rig.Tap(eagle);
        Assert.True(AugManager.Instance!.anyAugsActive);
        // The lesson's booster works without a charge, and the count must not fall below 0 for it.
        Assert.Equal(0, rig.Charges(AugType.eagle));
    }
}

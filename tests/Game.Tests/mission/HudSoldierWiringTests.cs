/*
 * Checks the default wiring between soldiers, props and the HUD, without replacing any hook or
 * seam with a test double. Some tests raise an event through MissionHooks or PropHooks and look
 * for its effect on labels, arrows, the objective line or the mission's counters. Another changes
 * a soldier's fields and expects its label to follow on the next frame.
 */
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

/// <summary>The soldiers' and props' default hooks into the HUD, and the HUD's default reads of the soldiers.</summary>
public class HudSoldierWiringTests
{
    [Fact]
    public void ASoldierGetsItsLabelAndItsArrowThroughTheMissionHooks()
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.6f, 0.5f);
        MissionHooks.Current.hudAddLabel(soldier);
        // Single also proves that the hook adds one label for the soldier, not two.
        Assert.Same(soldier, Assert.Single(f.Hud.hud.healthLabels).mytarget);
        MissionHooks.Current.hudFlinch(soldier);
        f.Host.Step();
        Assert.Contains(f.Hud.hud.hitIndicators, a => a.isShowing);
    }

    [Fact]
    public void TheLabelReadsTaggingAndInvestigationFromTheSoldier()
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.6f, 0.5f);
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        // The sub-state is the sole thing changed here, so the question mark has to come from the
        // soldier's own field.
        soldier.currentSubState = BipedBase.SubState.investigate_look;
        f.Host.Step();
        Assert.True(label.questionMark!.gameObject.activeSelf);

        soldier.currentSubState = BipedBase.SubState.idle_anim;
        f.Host.Step();
        Assert.False(label.questionMark.gameObject.activeSelf);

        // not aimed at, the tagging falls back a little each tick; the bar shows what is left
        soldier.taggingPercent = 0.5f;
        f.Host.Step();
        Assert.True(label.taggingSlider!.gameObject.activeSelf);
        // The lower bound allows for the fall during the step, and the slider is compared with the
        // value left after it, not with the 0.5 set above.
        Assert.InRange(soldier.taggingPercent, 0.3f, 0.5f);
        Assert.Equal(soldier.taggingPercent, label.taggingSlider.value, 4);
    }

    [Theory]
    [InlineData("soldier")]
    [InlineData("prop")]
    public void AKilledTargetIsCountedAndReplaysTheObjectiveLine(string killed)
    {
        using var f = HudFixture.InScope();
        var tween = f.Hud.timer.instructionTween!;
        // The tween must be at rest first, otherwise finding it enabled later would prove nothing.
        Assert.False(tween.enabled);
        // Soldiers and props report a death through different hooks, and both must end in the same
        // count and the same replay.
        if (killed == "soldier") MissionHooks.Current.enemyDied(f.SoldierAt(0.5f, 0.5f));
        else PropHooks.Current.registerEnemyDeath(new GameObject("Barrel").AddComponent<DamageTaker>());
        f.Host.Step(2);
        Assert.True(tween.enabled);
        // A factor in the first half shows that the tween has just begun again and is not near its
        // end.
        Assert.InRange(tween.tweenFactor, 0f, 0.5f);
        Assert.Equal(1, f.Blob.enemyDeathCount);
    }

    [Fact]
    public void AnEscapedSoldierIsCountedAndLeavesTheObjectiveLineAlone()
    {
        using var f = HudFixture.InScope();
        var tween = f.Hud.timer.instructionTween!;
        MissionHooks.Current.enemyEscaped(f.SoldierAt(0.5f, 0.5f));
        f.Host.Step(2);
        Assert.False(tween.enabled);
        // An escape goes to its own counter, and the tween staying disabled sets it apart from a
        // kill.
        Assert.Equal(1, f.Blob.enemyEscapeeCount);
    }
}

/*
 * Checks how active boosters combine and how activating one starts a cooldown that they share.
 * Each test builds an economy fixture over a three-row item table, then activates and deactivates
 * boosters through its augment manager. The multipliers, effect flags and countdown are read back
 * from that same manager, so the order of the calls inside a test matters. The fixture's host has
 * to be stepped for the countdown to run.
 */
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using static Scopeline.progression.AugParser.StatsV1;

namespace Scopeline.Tests.progression;

public class BoosterTests
{
    /// <summary>
    /// The values are picked so that taking the highest differs from adding or multiplying: damage
    /// 1.5, 2 and 0.5 gives 2, not 4 or 1.5. The 0.5 entries lie below the floor of one, so they
    /// must leave their multipliers at 1.
    /// </summary>
    static EconomyFixture Boosters() => new(ItemTable.Build(
        ItemTable.Row(AugType.eagle, (canActivate, "TRUE"), (damage, "1.5"), (zoomMax, "0.5"), (enableSpotter, "TRUE"), (extraTime, "1")),
        ItemTable.Row(AugType.rampage, (canActivate, "TRUE"), (damage, "2"), (chamberSize, "3")),
        ItemTable.Row(AugType.gojuice, (canActivate, "TRUE"), (damage, "0.5"), (extraTime, "10"), (enableXRay, "TRUE"))));

    [Fact]
    public void MultipliersAreTheHighestAmongActiveBoostersAndNeverBelowOne()
    {
        using var f = Boosters();
        var m = f.Augs;
        Assert.Equal((1f, 1, 1f), (m.defactoDamageMultiplier, m.defactoChamberSize, m.defactoZoomMaxMultiplier));
        m.ActivateAugment(AugType.gojuice);
        Assert.Equal(1f, m.defactoDamageMultiplier);
        m.ActivateAugment(AugType.eagle);
        m.ActivateAugment(AugType.rampage);
        Assert.Equal(2f, m.defactoDamageMultiplier);
        Assert.Equal(3, m.defactoChamberSize);
        Assert.Equal(1f, m.defactoZoomMaxMultiplier);
        m.DeactivateAugment(AugType.rampage);
        Assert.Equal(1.5f, m.defactoDamageMultiplier);
        Assert.False(m.IsAugmentActive(AugType.rampage));
    }

    [Fact]
    public void ActivationStampsTheSharedCooldownOnceAndAppliesItsEffects()
    {
        using var f = Boosters();
        var m = f.Augs;
        var registry = new GameObject("Registry").AddComponent<SelectableManager>();
        var times = new List<int>();
        ProgressionSeams.Current.addMissionTime = times.Add;
        // Stepping first moves the clock off zero, so that a stamp above zero proves the
        // activation wrote it.
        f.Host.Step(30);
        m.ActivateAugment(AugType.gojuice);
        float stamp = m.augmentActivatedTimeStamp;
        Assert.True(stamp > 0 && m.countingDown);
        Assert.Equal(new[] { 10 }, times);
        Assert.Contains("Augment/Activated/gojuice", f.Events);
        Assert.True(Log.Contains("Activating item "));

        f.Host.Step(60);
        // A second activation while the countdown runs must leave the stamp as it was, and must
        // not add the 10 seconds again.
        m.ActivateAugment(AugType.gojuice);
        Assert.Equal(stamp, m.augmentActivatedTimeStamp);
        m.ActivateAugment(AugType.eagle); // one extra second is not a timer bonus
        Assert.Equal(new[] { 10 }, times);
        Assert.True(m.spotterActive);

        f.Host.Step(8 * 60);
        Assert.False(m.countingDown);
        Assert.True(m.countdownTimer <= 0);
        GC.KeepAlive(registry);
    }

    [Fact]
    public void DeactivatingAnInactiveBoosterOnlyLogsAndCleanupKeepsTheCooldown()
    {
        using var f = Boosters();
        var m = f.Augs;
        m.DeactivateAugment(AugType.rampage);
        Assert.True(Log.Contains("Tried to deactivate augment of type rampage but it is not active. Such nonsense"));
        f.Host.Step(2);
        m.ActivateAugment(AugType.eagle);
        // Cleanup drops the active boosters and their effects, but the running countdown survives
        // it.
        m.Cleanup();
        Assert.False(m.anyAugsActive);
        Assert.False(m.spotterActive);
        Assert.True(m.countingDown);
    }
}

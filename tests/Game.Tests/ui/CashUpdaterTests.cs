/*
 * Tests the gold and silver counters, first on a bare CashUpdater with its own save data and then
 * on the one in the built menu's top bar. A change reaches the labels either at once, when Stats
 * marks it, or by a periodic refresh, and the first test tells the two apart by stepping one frame
 * or more than a second.
 */
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class CashUpdaterTests
{
    [Fact]
    public void TheCountersShowThePlayersCashAndFollowAChangeAtOnce()
    {
        using var host = new TestHost();
        var before = CultureInfo.CurrentCulture;
        // The expected texts contain a comma between thousands, which depends on the culture. The
        // finally block restores the previous one even when an assertion fails.
        CultureInfo.CurrentCulture = new CultureInfo("en-GB");
        try
        {
            var save = new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
            save.playerAnalytics.totalGold = 1500;
            save.playerAnalytics.totalSilver = 20;
            var go = new GameObject("Cash");
            var cash = go.AddComponent<CashUpdater>();
            cash.goldHolder = new GameObject("Gold").AddComponent<Widget>();
            cash.silverHolder = new GameObject("Silver").AddComponent<Widget>();
            host.Step();
            Assert.Equal("1,500", cash.goldIcon!.wideLabel!.text);
            Assert.Equal("20", cash.silverIcon!.wideLabel!.text);
            Assert.False(cash.goldIcon.myCollider!.enabled);
            Assert.False(cash.goldIcon.backgroundSprite!.gameObject.activeSelf);

            // Adding gold through Stats raises a flag that the counter acts on in the next frame
            // and then clears.
            Stats.AddGold(250, false);
            host.Step();
            Assert.Equal("1,750", cash.goldIcon.wideLabel.text);
            Assert.False(Stats.goldPriceDirty);

            // Writing to the record directly raises no flag, so the label keeps 20 after one frame
            // and shows 99 after the refresh, about a second later.
            save.playerAnalytics.totalSilver = 99;
            host.Step();
            Assert.Equal("20", cash.silverIcon.wideLabel.text);
            host.Host.StepSeconds(1.1);
            Assert.Equal("99", cash.silverIcon.wideLabel.text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Values are set in the economy's record before the panel opens, and the counters must be both
    /// correct and visible.
    /// </summary>
    [Fact]
    public void TheMenusTopBarShowsTheWalletsGoldAndSilver()
    {
        using var f = new ArmouryFixture();
        f.eco.Record.totalGold = 7;
        f.eco.Record.totalSilver = 300;
        f.built.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.Frames(2);
        var cash = f.built.menu.topBar!.GetComponentInChildren<CashUpdater>();
        Assert.NotNull(cash);
        Assert.True(cash!.gameObject.activeInHierarchy);
        Assert.Equal("7", cash.goldIcon!.wideLabel!.text);
        Assert.Equal("300", cash.silverIcon!.wideLabel!.text);
        Assert.True(cash.goldIcon.gameObject.activeInHierarchy && cash.silverIcon.gameObject.activeInHierarchy);
    }
}

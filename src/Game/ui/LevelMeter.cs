/*
 * Polls the economy every frame and shows the level, the XP and the share of the current level
 * already earned. The labels are rewritten only when their number changes, while the bar keeps
 * easing.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The player-level bar of the menus.</summary>
public class LevelMeter : Behaviour
{
    public UIProgressBar? myProgressBar;
    public UILabel? myLabel;
    public UILabel? XPLabel;
    public bool openOnClick;
    public int lastKnownLevel = -1, lastKnownXP = -1;

    protected override void Update()
    {
        var economy = MenuSeams.Current.economy;
        int level = economy.playerLevel, xp = economy.XP;
        float lower = economy.XPRequiredForLevel(level), upper = economy.XPRequiredForLevel(level + 1);
        // With thresholds 100 and 300, 150 XP gives 0.25. Where the next threshold isn't higher,
        // the bar counts as full, which also avoids dividing by zero.
        float target = upper > lower ? (xp - lower) / (upper - lower) : 1f;
        if (myProgressBar != null)
        {
            // After a level-up the target drops, so the bar restarts from empty instead of sliding
            // backwards.
            if (myProgressBar.value > target) myProgressBar.value = 0f;
            myProgressBar.value += (target - myProgressBar.value) * Time.deltaTime * 2f;
        }
        if (level != lastKnownLevel && myLabel != null) myLabel.text = "Lvl " + level;
        if (XPLabel != null && xp != lastKnownXP) XPLabel.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:#,##0}", xp);
        lastKnownLevel = level;
        lastKnownXP = xp;
    }
}

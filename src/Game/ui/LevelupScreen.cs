using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>The level-up popup's content: a full energy refill for each level gained.</summary>
public class LevelupScreen : Behaviour
{
    /// <summary>The level whose refill was given; showing the popup again for it gives none.</summary>
    public int refilledForLevel = -1;

    protected override void OnEnable()
    {
        var economy = MenuSeams.Current.economy;
        int level = economy.playerLevel;
        if (level <= refilledForLevel) return;
        refilledForLevel = level;
        economy.AddEnergy(economy.maxEnergy);
    }
}

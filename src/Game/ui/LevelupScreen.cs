using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>The level-up popup's content: a full energy refill each time it shows.</summary>
public class LevelupScreen : Behaviour
{
    protected override void OnEnable()
    {
        var economy = MenuSeams.Current.economy;
        economy.AddEnergy(economy.maxEnergy);
    }
}

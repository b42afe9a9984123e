namespace Scopeline.mission;

// The armoury stand: owned or previewed tiers, the focused part opaque and the others faded.
public partial class Weapon
{
    public void FocusUpgrade(UpgradeType inUpgrade, int inTier) => Stand.FocusUpgrade(inUpgrade, inTier);

    public void ShowMaxedValues() => Stand.ShowMaxedValues();

    public void EditorSetOpacity()
    {
        foreach (var u in myUpgrades) u.SetOpacity(1f);
    }
}

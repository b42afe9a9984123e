using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>HUD icon of the weapon type in the scope camera's hands: one sprite per type number.</summary>
public class WeaponSwitchIcon : Behaviour
{
    public List<UISprite> weaponIcons = new();

    protected override void Start() => Refresh();
    protected override void Update() => Refresh();

    void Refresh()
    {
        var w = WeaponSeams.Current.heldWeapon();
        int t = w.IsAlive() ? (int)w!.myWeaponType : 0;
        for (int i = 0; i < weaponIcons.Count; i++)
            if (weaponIcons[i].IsAlive()) weaponIcons[i].gameObject.SetActive(i == t);
    }
}

using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Receives the soldier clips' weapon and fire events, which need no handling.</summary>
public class SoldierAnimationReceiver : Behaviour
{
    protected override void RegisterHandlers(HandlerTable table)
    {
        table.Add(nameof(OnChangeWeaponComplete), OnChangeWeaponComplete);
        table.Add(nameof(OnChangeWeaponNewWeaponGrab), OnChangeWeaponNewWeaponGrab);
        table.Add(nameof(OnBulletFireComplete), OnBulletFireComplete);
    }

    public void OnChangeWeaponComplete() { }
    public void OnChangeWeaponNewWeaponGrab() { }
    public void OnBulletFireComplete() { }
}

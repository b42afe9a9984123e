using Scopeline.enemies;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// A getaway car of a mission: the soldiers of its spawners take it as the car they flee to
/// (responses that run to a car), as each new soldier appears.
/// </summary>
public class Car : Behaviour
{
    public List<SoldierSpawner> drivers = new();

    protected override void Update()
    {
        foreach (var spawner in drivers)
        {
            if (!spawner.IsAlive()) continue;
            foreach (var soldier in spawner.spawnedSoldiers)
                if (soldier.IsAlive() && !soldier.myCar.IsAlive()) soldier.myCar = gameObject;
        }
    }
}

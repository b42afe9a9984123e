namespace Scopeline.enemies;

/// <summary>Animator state hooks of the soldier's lower body; entering a state needs no handling.</summary>
public class SoldierLowerNotify
{
    public PatrolPath? myPatrolPath;
    public void OnStateEnter() { }
}

/// <summary>Animator state hooks of the soldier's upper body; entering a state needs no handling.</summary>
public class SoldierUpperNotify
{
    public PatrolPath? myPatrolPath;
    public void OnStateEnter() { }
}

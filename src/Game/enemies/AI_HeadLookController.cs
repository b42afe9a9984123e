namespace Scopeline.enemies;

/// <summary>The soldier's head-look behaviour. For now it keeps the mode the state machine asks for.</summary>
public class AI_HeadLookController : AIBase
{
    public enum HeadLookMode
    {
        none = 0,
        player = 1,
        interestingThings = 2,
        random = 3,
    }

    public HeadLookMode currentMode = HeadLookMode.none;

    public void SetCurrentTarget(HeadLookMode inMode) => currentMode = inMode;

    public override void ManualStart(string reason)
    {
        base.ManualStart(reason);
        enabled = true;
    }
}

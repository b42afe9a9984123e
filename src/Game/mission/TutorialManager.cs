using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The tutorial's step and the queries that gate input. For now it carries the step (per engine, not
/// yet stored), the auto-aim flag the scope reads and the two queries; the lessons come with the tutorial.
/// </summary>
public class TutorialManager : Behaviour
{
    sealed class Statics
    {
        public EngineBound<TutorialManager> instance;
        public TutState currentState;
    }
    static Statics S => PerEngine<Statics>.Get;

    public static TutorialManager? Instance => S.instance.Value;

    /// <summary>The scope is being turned toward a tutorial point.</summary>
    public bool AutoAiming;

    public static TutState currentState { get => S.currentState; set => S.currentState = value; }

    protected override void Awake()
    {
        if (!S.instance.Claim(this)) gameObject.SetActive(false);
    }

    public static bool AtLeast(TutState inState) => currentState >= inState;
    public static bool BetweenInclusive(TutState inMin, TutState inMax) => currentState >= inMin && currentState <= inMax;
}

using Scopeline.Platform.Scenes;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>Fills the HUD's row of booster buttons, one per activatable type the player carries, in type order.</summary>
public class AugButtonSetup : Behaviour
{
    public AugButton[] childButtons = Array.Empty<AugButton>();
    static EngineBound<AugButtonSetup> last;
    public static AugButtonSetup? lastInstance { get => last.Value; set => last.Value = value; }

    protected override void OnEnable() => UpdateButtons();

    // the tutorial's spotter lesson shows its button as carrying a charge; a new player has none, so
    // without this the row would hold no button for the lesson to wait on
    static bool TutorialLends(AugType type) => type == AugType.eagle && !TutSteps.AtLeast(TutSteps.doneFirstLevel);

    public void UpdateButtons()
    {
        int i = 0;
        var augs = AugManager.Instance;
        var inventory = InventoryManager.Instance;
        for (var type = AugType.gold; type < AugType.COUNT; type++)
        {
            if (augs?.DefaultAugForType(type) is not { canActivate: true }) continue;
            if ((inventory?.CountChargesForType(type) ?? 0) <= 0 && !TutorialLends(type)) continue;
            if (i >= childButtons.Length) break;
            childButtons[i].myType = type;
            childButtons[i].ManualStart();
            i++;
        }
        for (int b = 0; b < childButtons.Length; b++)
            if (childButtons[b].IsAlive()) childButtons[b].gameObject.SetActive(b < i);
    }
}

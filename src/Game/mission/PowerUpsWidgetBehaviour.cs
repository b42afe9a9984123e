/*
 * Copies the held count of each power-up from InventoryManager into its label when the widget is
 * enabled; a count that changes while it is shown appears only after another call of UpdateLabels.
 */
using System.Globalization;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>How many of the four consumable power-ups the player holds.</summary>
public class PowerUpsWidgetBehaviour : Behaviour
{
    public UILabel? GoJuiceCountLabel, RampageCountLabel, EagleEyeCountLabel, EnergyRefillCountLabel, Title, Description;

    protected override void OnEnable() => UpdateLabels();

    public void UpdateLabels()
    {
        Set(GoJuiceCountLabel, AugType.gojuice);
        Set(RampageCountLabel, AugType.rampage);
        Set(EagleEyeCountLabel, AugType.eagle);
        Set(EnergyRefillCountLabel, AugType.refill);
    }

    static void Set(UILabel? label, AugType type)
    {
        // A label that is not assigned is skipped, so a widget may show fewer counts.
        if (label != null) label.text = InventoryManager.GetItemCount(type).ToString(CultureInfo.InvariantCulture);
    }
}

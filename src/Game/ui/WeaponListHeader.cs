using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The title row above a weapon list's buttons, with a vertical line alongside them.</summary>
public class WeaponListHeader : Behaviour
{
    public Widget? myWidget;
    public UILabel? myLabel;
    public Widget? myVLine;
}

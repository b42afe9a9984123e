using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A placeholder of the screens' scenes; enabling it does nothing.</summary>
public sealed class InitPanel : Behaviour
{
    public UIPanel? myPanel;
    public Widget? sourceWidget;
}

using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A placeholder of the screens' scenes; enabling it does nothing.</summary>
public sealed class ResizeToScreen : Behaviour
{
    public UIPanel? myPanel;

}

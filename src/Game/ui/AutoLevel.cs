using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>A placeholder of the screens' scenes, with no behaviour.</summary>
public sealed class AutoLevel : Behaviour
{
}

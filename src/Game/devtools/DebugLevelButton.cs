using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.devtools;

/// <summary>One mission of the debug picker: a tap loads it as a played mission, without the play panel or energy.</summary>
public sealed class DebugLevelButton : Behaviour, IUIEventReceiver
{
    public UILabel? myLabel;
    public LevelType myType = LevelType.main;
    public int myWorld;
    public int myIndex = 1;

    public void OnClick()
    {
        if (!SimpleDebug.IsMenuEnabled) return;
        var blob = LevelDetails.Instance?.GetLevelPrefab(myWorld, myType, myIndex);
        if (blob == null) return;
        LevelManager.Instance?.LoadLevel(blob, myType, false);
    }
}

using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>A hidden button: the twelfth click (and every later one) skips the whole tutorial.</summary>
public class SkipTutorialButton : Behaviour
{
    const int ClicksToSkip = 11;

    public int numClicks;

    protected override void Awake()
    {
        if (GetComponent<UIButton>() is { } b) b.onClick += OnClick;
    }

    public void OnClick()
    {
        numClicks++;
        if (numClicks > ClicksToSkip)
        {
            Log.Info("Skipping intro tutorial!");
            TutorialManager.currentState = TutState.doneFirstLevel;
        }
    }
}

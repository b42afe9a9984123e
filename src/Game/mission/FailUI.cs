/*
 * Copies the level manager's last fail reason into a label on enable, so that reason must be set
 * first.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>The reason on the failure screen.</summary>
public class FailUI : Behaviour
{
    public UILabel? reasonLabel;

    protected override void OnEnable()
    {
        // With no level manager, the label keeps its earlier text.
        if (reasonLabel != null && LevelManager.Instance is { } lm) reasonLabel.text = lm.lastFailReason;
    }
}

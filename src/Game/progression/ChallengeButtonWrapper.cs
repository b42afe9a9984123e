using Scopeline.core;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>A click area of the challenges screen: selects the daily challenge, or the first row.</summary>
public class ChallengeButtonWrapper : MonoBase, IUIEventReceiver
{
    public bool isDaily = true;

    public void OnClick() => ChallengeScreen.Instance?.BGClicked(isDaily);
}

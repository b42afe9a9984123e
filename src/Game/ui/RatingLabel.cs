using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A label that opens the game's store page when clicked.</summary>
public class RatingLabel : Behaviour, IUIEventReceiver
{
    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void OnClick() => MenuSeams.Current.openUrl(SettingsManager.ratingURL);
}

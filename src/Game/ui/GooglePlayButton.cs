namespace Scopeline.ui;

/// <summary>The sign-in button; gone at its next tick once the player has ever signed in.</summary>
public class GooglePlayButton : BlinkyButton
{
    protected override float firstDelay => 1.2f;

    public override void Invoked_Update()
    {
        if (MenuSeams.Current.hasEverSignedIn())
        {
            gameObject.SetActive(false);
            return;
        }
        IncState();
    }

    public override void OnClick()
    {
        if (PopupManager.cancelClicks) return;
        PopupManager.ShowPopup_Login(Buttons.Callback_Null);
        MenuSeams.PlaySound("buttonPressed");
    }
}

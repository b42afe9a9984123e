using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The dark backing behind a promotion image, shown only while the image has something to show, so a
/// promotion that has no advert (or no server) leaves no empty box on the screen.
/// </summary>
public sealed class PromoFrame : Behaviour
{
    public UITexture? image;
    public UISprite? backing;

    protected override void LateUpdate()
    {
        if (backing == null) return;
        bool showing = image != null && image.gameObject.activeInHierarchy && image.mainTexture != null;
        if (backing.enabled != showing) backing.enabled = showing;
    }
}

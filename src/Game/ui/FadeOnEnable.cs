using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Shows its sprite at full strength when enabled and lets it fade away on real time.</summary>
public class FadeOnEnable : Behaviour
{
    const float Rate = 2f;
    public Widget? mySprite;

    protected override void OnEnable()
    {
        if (mySprite != null) mySprite.alpha = 1f;
    }

    protected override void Update()
    {
        if (mySprite != null) mySprite.alpha += (0f - mySprite.alpha) * Time.unscaledDeltaTime * Rate;
    }
}

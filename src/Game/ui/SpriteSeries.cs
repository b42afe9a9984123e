/*
 * Advances position by unscaled time and maps it through the curve to an alpha for the widget at
 * index, while the one before it gets the remainder. OnEnable restarts the loop at the first
 * widget.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Cross-fades through its widgets in a loop, the next fading in as the last fades out.</summary>
public class SpriteSeries : Behaviour
{
    public AnimationCurve alphaForPosition = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float flickerSpeed = 2f;
    public List<Widget> allItems = new();
    public int index;
    public float position;

    protected override void OnEnable()
    {
        index = 0;
        position = 0f;
        foreach (var w in allItems) w.alpha = 0f;
        if (allItems.Count > 0) allItems[0].alpha = 1f;
    }

    protected override void Update()
    {
        if (allItems.Count == 0) return;
        // At a speed of 2 each fade lasts about half a second.
        position += Time.unscaledDeltaTime * flickerSpeed;
        if (position > 1f)
        {
            // Position and index change together: the widget just faded in becomes the previous
            // one and starts its fade out.
            position = 0f;
            index = (index + 1) % allItems.Count;
        }
        float a = alphaForPosition.Evaluate(position);
        int previous = index == 0 ? allItems.Count - 1 : index - 1;
        // Clearing all first leaves no widget lit except the two written next.
        for (int i = 0; i < allItems.Count; i++) allItems[i].alpha = 0f;
        allItems[previous].alpha = 1f - a;
        allItems[index].alpha = a;
    }
}

/*
 * Asks ReminderManager for the count of myType and turns it into label text and badge alpha.
 * Enabling refreshes at once, and Update repeats that whenever more than a quarter second of
 * unscaled time has passed.
 */
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A numbered badge on a menu button: the count of its kind, "9+" past nine, hidden at zero.</summary>
public class ReminderBlob : MonoBase
{
    public const string ninePlus = "9+";
    const float RefreshSeconds = 0.25f;

    public BlobType myType;
    public Widget? parentWidget;
    public UILabel? textLabel;
    public float lastUpdateTime;

    protected override void OnEnable() => ForceUpdate();

    protected override void Update()
    {
        if (Time.unscaledTime - lastUpdateTime > RefreshSeconds) ForceUpdate();
    }

    public void ForceUpdate()
    {
        lastUpdateTime = Time.unscaledTime;
        int n = ReminderManager.CountBlobs(myType);
        if (n <= 0)
        {
            // Only the alpha drops and this object stays active, so a later poll can bring the
            // badge back.
            if (parentWidget != null) parentWidget.alpha = 0f;
            return;
        }
        // A count of 9 gives "9", while 12 gives "9+".
        if (textLabel != null) textLabel.text = Math.Min(n, 9).ToString(CultureInfo.InvariantCulture) + (n > 9 ? "+" : "");
        if (parentWidget != null) parentWidget.alpha = 1f;
    }
}

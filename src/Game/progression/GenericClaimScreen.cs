using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The claim popup for any list of items with a title and two lines: the chest puffs in and opens,
/// and each item is tapped into the inventory; the last tap closes the popup. Its close button is
/// switched off, and whatever was not granted yet is granted when the window closes.
/// </summary>
public class GenericClaimScreen : ChestBase
{
    public Transform? overlayPanel;
    public UILabel? toplabel, middleLabel;
    public Widget? spawnPoint, iconHolder;
    public RewardChest? myChest;
    public List<Augment?> cachedAugments = new();
    public List<bool> clicked = new();

    public override void SubEnable()
    {
        Log.Info(" subenable ");
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        // the window's children wake after its own enable hook: the chest starts on the next frame
        yield return null;
        if (myChest == null) yield break;
        // the window is still switching on when this runs: the chest under it can start its puff a frame later
        yield return null;
        if (!myChest.IsAlive()) yield break;
        myChest.PuffIntoExistence(true);
        while (myChest.IsAlive() && !myChest.finishedTweeningIcon) yield return null;
    }

    public void ManualSetup(Augment inAugment, string inTitle, string inTopLabel, string inBottomLabel) =>
        ManualSetup(new List<Augment> { inAugment }, inTitle, inTopLabel, inBottomLabel);

    public void ManualSetup(List<Augment> inAugments, string inTitle, string inTopLabel, string inBottomLabel)
    {
        addedItems = false;
        cachedAugments = inAugments.Cast<Augment?>().ToList();
        var w = window;
        if (w != null)
        {
            if (w.titleLabel != null) w.titleLabel.text = inTitle;
            if (w.icon != null && inAugments.Count > 0) w.icon.spriteName = inAugments[^1].myType.GetSpriteName();
            w.closeButton?.gameObject.SetActive(false);
        }
        clicked = inAugments.Select(_ => false).ToList();
        if (toplabel != null) toplabel.text = inTopLabel;
        if (middleLabel != null) middleLabel.text = inBottomLabel;
        if (myChest == null) return;
        myChest.PreHide();
        myChest.SetGenericMode();
        myChest.ManualSetup(false, true, overlayPanel, RewardState.collected, null, inAugments.Where(a => a != null).ToList());
        myChest.SetNotify(this);
        myChest.BackgroundIconsShowForeground(false);
    }

    public override void IconClicked(ItemIcon inIcon)
    {
        if (myChest == null) return;
        int at = myChest.foregroundIcons.IndexOf(inIcon);
        if (at < 0 || at >= clicked.Count || clicked[at]) return;
        clicked[at] = true;
        inIcon.TweenToInventory(ClicketyClick);
    }

    void ClicketyClick()
    {
        if (clicked.Count(c => c) == clicked.Count) PressCloseButton();
    }

    public override void SubAddItems()
    {
        foreach (var item in cachedAugments)
        {
            if (item == null)
            {
                Log.Error("Cached augments are null!");
                continue;
            }
            Grant(item);
        }
    }

    public override void SubDisable() => myChest?.ManualStop();
}

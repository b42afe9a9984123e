/*
 * Runs one crate showing from ManualStart to the closing of the window. ManualStart caches the
 * rewards and resets the tap state, ButtonClicked opens the crate once, and IconClicked then flags
 * each tapped icon and sends it off with IconTweenFinished as its callback. Taps grant nothing
 * themselves: the items are handed out from cachedRewards when ChestBase calls SubAddItems, at the
 * latest as the window is disabled.
 */
using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The claim popup of a crate opened in the inventory: the crate shakes until tapped, bursts open,
/// and its items are tapped one by one into the inventory; once every one was tapped the popup closes.
/// The close button is disabled; closing any other way grants what was not granted yet.
/// </summary>
public class ChestClaimScreen : ChestBase
{
    public UILabel? titleLabel, bodyLabel;
    public Widget? clickbutton;
    public RewardChest? myChest;
    public Transform? overlayPanel;
    public bool gotTheClick;
    public Augment[] cachedRewards = Array.Empty<Augment>();
    public Chest cachedChest;
    public Augment? cachedAugment;
    public bool[] clickedList = Array.Empty<bool>();

    public void ManualStart(Chest inChest, Augment inAugment, Augment[] inRewards)
    {
        cachedChest = inChest;
        cachedAugment = inAugment;
        cachedRewards = inRewards;
        if (titleLabel != null) titleLabel.text = inAugment.myName;
        clickbutton?.gameObject.SetActive(true);
        gotTheClick = false;
        EnableCloseButton(false);
        // One flag per reward, matched by position to the crate's foregroundIcons; the new array
        // starts with nothing tapped.
        clickedList = new bool[inRewards.Length];
        if (window?.icon != null) window.icon.spriteName = inAugment.myType.GetSpriteName();
        CancelInvoke();
        if (bodyLabel != null) bodyLabel.alpha = 1f;
        if (myChest != null)
        {
            myChest.ManualSetup(false, false, overlayPanel, RewardState.collected, null, inRewards.ToList());
            myChest.PuffIntoExistence(false);
            myChest.ShakeUntilClicked();
        }
        ProgressionSeams.Current.playSound("item_pickup");
    }

    protected override void Update()
    {
        if (bodyLabel == null) return;
        // Closes a share of the remaining gap each frame: at 0.02 s a frame, alpha goes 1, 0.96,
        // 0.9216. Unscaled time keeps the fade independent of the game's time scale.
        if (!gotTheClick) bodyLabel.alpha = 1f;
        else bodyLabel.alpha += (0f - bodyLabel.alpha) * Time.unscaledDeltaTime * 2f;
    }

    public override void ButtonClicked(ClaimButtonType inType)
    {
        if (inType == ClaimButtonType.chestClicked && !gotTheClick) ChestClicked();
    }

    void ChestClicked()
    {
        // Starts the fade in Update and makes ButtonClicked ignore further taps on the crate.
        gotTheClick = true;
        clickbutton?.gameObject.SetActive(false);
        if (myChest == null) return;
        myChest.Clicked();
        myChest.SetGenericMode();
        myChest.ManualStart();
        myChest.SetNotify(this);
        StartCoroutine(WaitForChest());
    }

    IEnumerator WaitForChest()
    {
        while (myChest.IsAlive() && !myChest!.finishedTweeningIcon) yield return null;
    }

    public override void IconClicked(ItemIcon inIcon)
    {
        int at = myChest?.foregroundIcons.IndexOf(inIcon) ?? -1;
        Log.Info(" sub click " + inIcon);
        Log.Info(" index " + at);
        // Drops an icon that is not the crate's (-1, also when there is no crate), one beyond the
        // rewards, and a second tap on the same icon.
        if (at < 0 || at >= clickedList.Length || clickedList[at]) return;
        clickedList[at] = true;
        inIcon.TweenToInventory(IconTweenFinished);
    }

    void IconTweenFinished()
    {
        int count = clickedList.Count(c => c);
        Log.Info("Tween finished # " + count);
        if (count == clickedList.Length) PressCloseButton();
    }

    public override void SubAddItems()
    {
        // Covers all cached rewards, tapped or not; AddItems lets this run once per announced
        // showing, and Grant adds a clone of each.
        foreach (var r in cachedRewards) Grant(r);
    }

    public override void SubDisable() => myChest?.DestroyIcons();
}

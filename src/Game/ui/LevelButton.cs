/*
 * Shows a player's progress in one kind of mission and passes clicks on to LevelSelect.
 * refreshProgress reads the count into cachedProgress, and Update then eases the bar towards it
 * frame by frame without asking again. LevelSelect may change maxProgress for the world on show
 * and calls refreshProgress afterwards, so text and bar agree.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>One kind of mission on a level-select page, with the player's progress in it.</summary>
public class LevelButton : Behaviour, IUIEventReceiver
{
    public LevelType myType = LevelType.main;
    public int myWorldGroup;
    /// <summary>0 or less: no maximum.</summary>
    public int maxProgress = 20;
    public UILabel? debugLabel;
    public UIProgressBar? myProgressBar;
    public Widget? selectionWidget;
    public UISprite? icon;
    public int cachedProgress;

    protected override void Awake() => TouchBox.Ensure(gameObject);
    protected override void OnEnable() => refreshProgress();

    public void refreshProgress()
    {
        // Emptying the bar makes it fill up afresh on each refresh.
        if (myProgressBar != null) myProgressBar.value = 0f;
        cachedProgress = MenuSeams.Current.missions.GetCompletionProgress(myWorldGroup, myType);
        if (debugLabel != null) debugLabel.text = ProgressText(cachedProgress, maxProgress);
    }

    /// <summary>
    /// With a maximum of 20, a progress of 25 reads "20/20"; with a maximum of 0 it reads "25/
    /// :infinity:".
    /// </summary>
    public static string ProgressText(int progress, int max) =>
        max <= 0 ? progress + "/ :infinity:" : Math.Clamp(progress, 0, max) + "/" + max;

    protected override void Update()
    {
        // without a maximum the bar stays empty
        if (myProgressBar == null || maxProgress <= 0) return;
        float target = cachedProgress / (float)maxProgress;
        // Covers a share of the remaining gap: from 0 towards 0.5, a frame of 1/60 second adds
        // 0.05.
        myProgressBar.value += (target - myProgressBar.value) * Time.deltaTime * 6f;
    }

    public void OnClick()
    {
        MenuManager.Instance?.PreloadInterstitial();
        MenuSeams.PlaySound("assrifle_empty");
        LevelSelect.Instance?.LevelSelectButtonClicked(this);
    }

    public void Select(bool on) => selectionWidget?.gameObject.SetActive(on);
}

using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The five-star rating prompt on the pause panel. Decides from the player's game counts whether to
/// ask, records the answer, and sends four or five stars to the game's store page. The skip button
/// fades in a while after the first star so the player answers rather than dismisses.
/// </summary>
public class StarRating : MonoBase
{
    /// <summary>The ended game after which the first rating is asked (the tutorial mission is the first).</summary>
    public const int FirstRatingAtGamesEnded = 2;
    const float SkipFadeRate = 0.33f;
    const float SkipUsableAlpha = 0.25f;

    public GameObject? okButton;
    public List<GameObject> stars_on = new();
    public bool isSecondRating;
    public float fadeTimerTime = 3.5f;
    public Widget? skipWidget;
    public TouchBox? boxCollider;
    public GameObject? mainWidget, thanksWidget;
    public float timerValue;
    public bool hasSelectedSomething;
    public float lastFlashTime;
    public bool canFlash;
    public bool flashState = true;
    public int lastRating = -1;

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;

    public static bool needsFirstRating =>
        Record is { } r && LevelManager.wonLastGame && r.firstRating == -1 && r.secondRating == -1 && r.numGamesEnded == FirstRatingAtGamesEnded;

    public static bool needsSecondRating =>
        Record is { } r && r.numGamesEnded > 3 && r.numGamesEnded % 10 == 0 && r.numGamesWon > r.numGamesFailed
        && r.firstRating <= 3 && r.secondRating == -1 && r.numRatings < 3;

    /// <summary>Developer reset: counters to zero and both ratings unset, so the prompts can come again.</summary>
    public static void ClearMe()
    {
        if (Record is not { } r) return;
        r.numGamesEnded = r.numGamesFailed = r.numGamesWon = r.numRatings = 0;
        // -1 is "not rated"; a 0 would count as an answer and stop the first prompt for good
        r.firstRating = r.secondRating = -1;
    }

    protected override void OnEnable()
    {
        lastRating = -1;
        DisplayRating(0);
        okButton?.SetActive(false);
        canFlash = true;
        timerValue = 0f;
        hasSelectedSomething = false;
        mainWidget?.SetActive(true);
        thanksWidget?.SetActive(false);
        UpdateSkip();
    }

    public void SetRating1() => SetRating(1);
    public void SetRating2() => SetRating(2);
    public void SetRating3() => SetRating(3);
    public void SetRating4() => SetRating(4);
    public void SetRating5() => SetRating(5);

    public void SetRating(int n)
    {
        hasSelectedSomething = true;
        flashState = true;
        canFlash = true;
        lastFlashTime = Time.realtimeSinceStartup;
        lastRating = n;
        DisplayRating(n);
        okButton?.SetActive(true);
    }

    public void DisplayRating(int n)
    {
        for (int i = 0; i < stars_on.Count; i++) stars_on[i].SetActive(i < n);
    }

    protected override void Update()
    {
        if (hasSelectedSomething) timerValue += Time.unscaledDeltaTime;
        UpdateSkip();
    }

    /// <summary>The skip button's alpha for a time since the first star.</summary>
    public static float SkipAlpha(float timerValue, float fadeTimerTime) => Mathf.Clamp01((timerValue - fadeTimerTime) * SkipFadeRate);

    void UpdateSkip()
    {
        float a = SkipAlpha(timerValue, fadeTimerTime);
        if (skipWidget != null) skipWidget.alpha = a;
        if (boxCollider != null) boxCollider.enabled = a > SkipUsableAlpha;
    }

    public void OkClicked()
    {
        if (thanksWidget != null && thanksWidget.activeSelf) return;
        IncrementRatingCount();
        var r = Record;
        if (r != null && needsFirstRating)
        {
            r.firstRating = lastRating;
            SaveDataManager.SaveAnalytics();
            MenuSeams.LogEvent("Rating Popup", "First Time", lastRating);
        }
        else if (r != null && needsSecondRating)
        {
            r.secondRating = lastRating;
            SaveDataManager.SaveAnalytics();
            MenuSeams.LogEvent("Rating Popup", "Second Time", lastRating);
            MenuSeams.LogEvent("Rating Popup", "Second Time", r.firstRating);
            if (r.firstRating >= 0)
                MenuSeams.LogEvent("Rating Popup", "Second Time", lastRating - r.firstRating);
        }
        if (lastRating > 3) MenuSeams.Current.openUrl(SettingsManager.ratingURL);
        Resume();
    }

    public void SetRatingSkipped()
    {
        IncrementRatingCount();
        MenuSeams.LogEvent("Rating Popup", "Skipped", 0);
        SaveDataManager.SaveAnalytics();
        Resume();
    }

    public static void IncrementRatingCount()
    {
        if (Record is not { } r) return;
        Saturating.Increment(ref r.numRatings);
        MenuSeams.LogEvent("Rating Popup", "Num Ratings", r.numRatings);
    }

    static void Resume()
    {
        if (PauseUI.Instance is { } p) p.MessageOKFunction();
        else MenuSeams.Current.pause.MessageOKFunction();
    }
}

/*
 * Runs the pause pages of a mission, from opening a page to the button press that resumes play.
 * The show calls go through ManualStart, which refreshes the settings widgets, sets the icon and
 * switches the page; then they store their callbacks. A Message function later resumes the game
 * and invokes the stored callback. The widget handlers write the player's changes back, and
 * updatingWidgets keeps the panel's own refresh from being taken for one. The show calls contain
 * no pause of their own, so pausing is up to the caller.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The pause panel: the mission's second message system beside the popups. Opens on a page, keeps
/// the two settings widgets in step with the saved values and runs the cached callbacks of its OK and
/// yes/no messages, always after the game has resumed.
/// </summary>
public class PauseUI : Behaviour, IPauseCommands
{
    public delegate void CallbackFunction();

    static EngineBound<PauseUI> instance;
    public static PauseUI? Instance => instance.Value;

    public UIToggle? leftHandToggle;
    public UILabel? leftHandLabel;
    public UISlider? sensitivitySlider;
    public UILabel? dbg_currentLevelLabel;
    public GameObject? panel_default;
    /// <summary>
    /// EnablePanel finds a page by its object's name, so renaming a page object or a PausePanel
    /// member breaks the match and brings up the default panel.
    /// </summary>
    public List<GameObject> messageObjects = new();
    public List<UISprite> icons = new();
    public UILabel? genericTitle, genericBody;
    public UISprite? genericIcon;
    public GameObject? okButton, yesButton, noButton;
    /// <summary>
    /// Each stays set after it has run, until a later message replaces it. The generic OK message
    /// and the rating page share cachedOKFunction.
    /// </summary>
    public CallbackFunction? cachedOKFunction, cachedYesFunction, cachedNoFunction;

    /// <summary>The sensitivity changed on the page since it opened; written when the page closes.</summary>
    bool sensitivityDirty;
    /// <summary>
    /// True while UpdateSettings fills the widgets; both change handlers return early then, so
    /// loading a saved value is not treated as an edit.
    /// </summary>
    bool updatingWidgets;

    protected override void Awake()
    {
        instance.Value = this;
        if (leftHandToggle != null) leftHandToggle.onChange += _ => OnToggleLeftHanded(leftHandToggle);
        if (sensitivitySlider != null) sensitivitySlider.onChange += _ => OnUpdateSensitivity(sensitivitySlider);
    }

    // ---- pages ----

    public void ManualStart(PausePanel inMessage, string optionalIcon)
    {
        if (dbg_currentLevelLabel != null) dbg_currentLevelLabel.text = "";
        UpdateSettings();
        SetIcon(string.IsNullOrEmpty(optionalIcon) ? Icon.exit.spriteName() : optionalIcon);
        EnablePanel(inMessage);
        MenuSeams.PlaySound("paused");
    }

    public void UpdateSettings()
    {
        updatingWidgets = true;
        bool left = SettingsManager.leftHanded;
        leftHandToggle?.Set(left, notify: false);
        if (leftHandLabel != null) leftHandLabel.text = "Zoom Slider: " + (left ? "Right" : "Left");
        // The slider is assigned without a notify switch, unlike the toggle, so updatingWidgets
        // has to cover this line. With no save manager the slider keeps its present position.
        if (sensitivitySlider != null && SaveDataManager.Instance is { } saves) sensitivitySlider.value = saves.playerAnalytics.dragSensitivity;
        updatingWidgets = false;
    }

    public void SetIcon(Icon icon) => SetIcon(icon.spriteName());

    public void SetIcon(string sprite)
    {
        foreach (var s in icons)
            if (s.IsAlive()) s.spriteName = sprite;
    }

    public void EnablePanel(PausePanel p)
    {
        if (p == PausePanel.none)
        {
            panel_default?.SetActive(true);
            foreach (var page in messageObjects) page.SetActive(false);
            return;
        }
        string name = p.ToString();
        bool found = false;
        foreach (var page in messageObjects)
        {
            // Case is ignored: StarRating also matches a page object called "starrating". Several
            // pages with the same name would all be shown.
            bool match = string.Equals(page.name, name, StringComparison.OrdinalIgnoreCase);
            page.SetActive(match);
            found |= match;
        }
        if (found)
        {
            panel_default?.SetActive(false);
            return;
        }
        // The loop has switched all pages off by now, so the default panel is needed or the player
        // would face an empty pause screen.
        Log.Error("Couldn't find a panel with the name " + name + "... Loading Default");
        panel_default?.SetActive(true);
    }

    // ---- messages ----

    public void ShowOK(string optionalIcon, string headerString, string bodyString, CallbackFunction? okFunction)
    {
        ManualStart(PausePanel.generic, optionalIcon);
        okButton?.SetActive(true);
        yesButton?.SetActive(false);
        noButton?.SetActive(false);
        SetTexts(headerString, bodyString);
        cachedOKFunction = okFunction;
    }

    public void ShowYesNo(string optionalIcon, string headerString, string bodyString, CallbackFunction? yesFunction, CallbackFunction? noFunction)
    {
        // The generic page is shared with ShowOK, so both calls set all three buttons; otherwise
        // those of the previous message would remain.
        ManualStart(PausePanel.generic, optionalIcon);
        okButton?.SetActive(false);
        yesButton?.SetActive(true);
        noButton?.SetActive(true);
        SetTexts(headerString, bodyString);
        cachedYesFunction = yesFunction;
        cachedNoFunction = noFunction;
    }

    public void ShowRatingMenu(CallbackFunction? inOkFunction)
    {
        ManualStart(PausePanel.StarRating, Icon.exit.spriteName());
        cachedOKFunction = inOkFunction;
    }

    void SetTexts(string header, string body)
    {
        if (genericTitle != null) genericTitle.text = header;
        if (genericBody != null) genericBody.text = body;
    }

    public void MessageOKFunction()
    {
        Log.Info("CachedPause OK Function");
        // Resuming comes before the callback, so a callback that opens another message or pauses
        // again is not undone by this call.
        UnPause();
        cachedOKFunction?.Invoke();
    }

    public void MessageYesFunction()
    {
        Log.Info("CachedPause Yes Function");
        UnPause();
        cachedYesFunction?.Invoke();
    }

    public void MessageNoFunction()
    {
        Log.Info("CachedPause No Function");
        UnPause();
        cachedNoFunction?.Invoke();
    }

    // ---- commands ----

    public void UnPause()
    {
        // The camera manager does the resuming where there is one; without it the game state is
        // switched directly.
        if (CameraManager.Instance is { } cm) cm.UnPause();
        else GameState.Pause(false);
        MenuSeams.PlaySound("paused");
    }

    public void OnClickPauseContinue() => UnPause();
    public void OnClickReallyExitNo() => UnPause();
    public void OnClickDebugNo() => UnPause();
    public void OnClickPauseExit() => ManualStart(PausePanel.reallyexit, Icon.exit.spriteName());
    /// <summary>
    /// Leaves the mission without going through UnPause.
    /// </summary>
    public void OnClickReallyExitYes() => MenuManager.ReturnFromGame();

    public void MusicCredit() => MenuSeams.Current.openUrl(GameSettings.Current.musicCreditURL);

    // ---- settings ----

    public void OnToggleLeftHanded(UIToggle toggle)
    {
        if (updatingWidgets) return;
        Log.Info("Toggle Left Handed " + (toggle.value ? "True" : "False"));
        SettingsManager.leftHanded = toggle.value;
        Log.Info("Updated Value " + (SettingsManager.leftHanded ? "True" : "False"));
    }

    public void OnUpdateSensitivity(UISlider slider)
    {
        if (updatingWidgets || SaveDataManager.Instance is not { } saves) return;
        // Only the record in memory changes here, as a drag can report many values; OnDisable
        // saves once for all of them.
        saves.playerAnalytics.dragSensitivity = slider.value;
        sensitivityDirty = true;
    }

    // the sensitivity would otherwise wait for some later save of the record, and a quit loses it
    protected override void OnDisable()
    {
        if (!sensitivityDirty) return;
        sensitivityDirty = false;
        SaveDataManager.SaveAnalytics();
    }
}

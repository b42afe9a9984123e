using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.core;

namespace Scopeline.ui;

/// <summary>
/// The level-select panel: the world on show, titled with its name, and one button per kind of
/// mission. A button picks that world's mission for the player's progress and fills the play panel;
/// the arrows page the worlds and the chosen kind is picked again in the new world.
/// </summary>
public class LevelSelect : Behaviour
{
    static EngineBound<LevelSelect> instance;
    public static LevelSelect? Instance => instance.Value;

    public GameObject? prevButton, nextButton;
    public UIScrollView? myScrollView;
    public UICenterOnChild? centerOnChild;
    public List<GameObject> availablePanels = new();
    public List<Widget> selectionBoxes = new();
    public UIPanel? debugPanel;
    public List<LevelButton> levelButtons0 = new();
    public LevelInfoWidget? levelInfoWidget;
    /// <summary>The name of the world on show.</summary>
    public UILabel? worldNameLabel;
    public int currentWorld;
    public GameObject? currentCentred, lastCentred;
    public LevelButton? lastSelectedButton;
    public bool fixedPositions;
    bool layoutPending;
    /// <summary>The world on show when the player last left for another screen; the page opens there again.</summary>
    int? worldLeftOn;

    /// <summary>The page's note that a kind's progress counts across the worlds.</summary>
    public const string SharedProgressNote = "Progress in each kind of mission is shared by all worlds";

    public int maxWorlds => Math.Max(1, MenuSeams.Current.missions.maxWorlds);
    public bool atMinimum => currentWorld == 0;
    public bool atMaximum => currentWorld + 1 == maxWorlds;

    protected override void Awake() => instance.Value = this;

    protected override void OnEnable()
    {
        instance.Value = this;
        foreach (var p in availablePanels) p.SetActive(true);
        var button = lastSelectedButton ?? (levelButtons0.Count > 1 ? levelButtons0[1] : levelButtons0.FirstOrDefault());
        button?.OnClick();
        // a visit to the armoury and back keeps the world the player was looking at
        currentWorld = worldLeftOn ?? SaveDataManager.Instance?.playerAnalytics.lastPlayedWorldID ?? 0;
        fixedPositions = false;
        layoutPending = true;
        SelectWorld(currentWorld);
        CentreOnCurrent();
    }

    protected override void OnDisable()
    {
        fixedPositions = false;
        worldLeftOn = currentWorld;
    }

    protected override void LateUpdate()
    {
        if (layoutPending)
        {
            layoutPending = false;
            LayOutPages();
            fixedPositions = true;
        }
    }

    void LayOutPages()
    {
        if (availablePanels.Count == 0) return;
        float width = availablePanels[0].GetComponent<Widget>()?.width ?? 0;
        for (int i = 1; i < availablePanels.Count; i++)
            availablePanels[i].transform.localPosition = availablePanels[i - 1].transform.localPosition + new Vector3(width, 0f, 0f);
    }

    protected override void Update()
    {
        currentCentred = centerOnChild?.centeredObject;
        if (currentCentred != null && currentCentred != lastCentred)
        {
            lastCentred = currentCentred;
            int index = availablePanels.IndexOf(currentCentred);
            if (index != currentWorld) SelectWorld(Math.Max(0, index));
        }
    }

    public void SelectWorld(int n)
    {
        if (n < 0) n = 0;
        currentWorld = n >= maxWorlds ? maxWorlds - 1 : n;
        RefreshButtons();
        if (debugPanel != null && MenuSeams.Current.debugMenuEnabled()) MenuSeams.Current.refreshDebugLevelPicker();
        for (int i = 0; i < selectionBoxes.Count; i++) selectionBoxes[i].enabled = i == currentWorld;
        var missions = MenuSeams.Current.missions;
        foreach (var b in levelButtons0)
        {
            // a counted kind counts the missions of the world on show
            if (b.maxProgress > 0 && missions.MissionCount(currentWorld, b.myType) is var count and > 0) b.maxProgress = count;
            b.refreshProgress();
        }
        if (worldNameLabel != null) worldNameLabel.text = MenuSeams.Current.missions.WorldName(currentWorld);
        levelInfoWidget?.WorldSelected(currentWorld, false);
        // the play panel follows the world on show
        if (lastSelectedButton != null) LevelSelectButtonClicked(lastSelectedButton);
    }

    public void RefreshButtons()
    {
        prevButton?.SetActive(currentWorld != 0);
        nextButton?.SetActive(currentWorld + 1 != maxWorlds);
    }

    public void OnClickWorldNext() { SelectWorld(currentWorld + 1); CentreOnCurrent(); }
    public void OnClickWorldPrevious() { SelectWorld(currentWorld - 1); CentreOnCurrent(); }
    public void SelectWorld0() { SelectWorld(0); CentreOnCurrent(); }
    public void SelectWorld1() { SelectWorld(1); CentreOnCurrent(); }
    public void SelectWorld2() { SelectWorld(2); CentreOnCurrent(); }

    void CentreOnCurrent()
    {
        if (centerOnChild != null && currentWorld < availablePanels.Count)
        {
            centerOnChild.CenterOn(availablePanels[currentWorld].transform);
            lastCentred = availablePanels[currentWorld];
        }
    }

    public void LevelSelectButtonClicked(LevelButton button)
    {
        lastSelectedButton = button;
        foreach (var b in levelButtons0) b.Select(b == button);
        var missions = MenuSeams.Current.missions;
        int progress = missions.GetCompletionProgress(button.myWorldGroup, button.myType);
        var mission = missions.GetLevelForProgress(button.myWorldGroup, button.myType, progress, currentWorld);
        mission?.CacheDefactoMinStats(button.myType, progress);
        levelInfoWidget?.PreparePlayButton(button, mission, button.myType);
    }

    public void LevelDebug()
    {
        if (debugPanel != null && MenuSeams.Current.debugMenuEnabled())
            debugPanel.gameObject.SetActive(!debugPanel.gameObject.activeSelf);
    }
}

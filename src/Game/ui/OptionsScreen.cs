using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The options screen of the main menu: the same two settings the pause panel edits, the zoom
/// slider's side (saved at once) and the drag sensitivity (saved when the screen closes).
/// </summary>
public class OptionsScreen : Behaviour
{
    public UIToggle? leftHandToggle;
    public UILabel? leftHandLabel;
    public UISlider? sensitivitySlider;

    bool updatingWidgets;
    bool sensitivityDirty;

    protected override void Awake()
    {
        if (leftHandToggle != null) leftHandToggle.onChange += OnToggleLeftHanded;
        if (sensitivitySlider != null) sensitivitySlider.onChange += OnUpdateSensitivity;
    }

    protected override void OnEnable()
    {
        updatingWidgets = true;
        bool left = SettingsManager.leftHanded;
        leftHandToggle?.Set(left, notify: false);
        ShowSide(left);
        if (sensitivitySlider != null && SaveDataManager.Instance is { } saves) sensitivitySlider.value = saves.playerAnalytics.dragSensitivity;
        updatingWidgets = false;
    }

    void ShowSide(bool left)
    {
        if (leftHandLabel != null) leftHandLabel.text = "Zoom Slider: " + (left ? "Right" : "Left");
    }

    void OnToggleLeftHanded(bool value)
    {
        if (updatingWidgets) return;
        Log.Info("Toggle Left Handed " + (value ? "True" : "False"));
        SettingsManager.leftHanded = value;
        ShowSide(SettingsManager.leftHanded);
    }

    void OnUpdateSensitivity(float value)
    {
        if (updatingWidgets || SaveDataManager.Instance is not { } saves) return;
        saves.playerAnalytics.dragSensitivity = value;
        sensitivityDirty = true;
    }

    protected override void OnDisable()
    {
        if (!sensitivityDirty) return;
        sensitivityDirty = false;
        SaveDataManager.SaveAnalytics();
    }
}

using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The options screen of the main menu: the same two settings the pause panel edits, the zoom
/// slider's side (saved at once) and the drag sensitivity (saved when the screen closes), and the
/// window's anti-aliasing (saved at once, taken by the window at the next start).
/// </summary>
public class OptionsScreen : Behaviour
{
    public UIToggle? leftHandToggle;
    public UILabel? leftHandLabel;
    public UISlider? sensitivitySlider;
    public UIToggle? antiAliasingToggle;
    public UILabel? antiAliasingLabel;

    bool updatingWidgets;
    bool sensitivityDirty;

    protected override void Awake()
    {
        if (leftHandToggle != null) leftHandToggle.onChange += OnToggleLeftHanded;
        if (sensitivitySlider != null) sensitivitySlider.onChange += OnUpdateSensitivity;
        if (antiAliasingToggle != null) antiAliasingToggle.onChange += OnToggleAntiAliasing;
    }

    protected override void OnEnable()
    {
        updatingWidgets = true;
        bool left = SettingsManager.leftHanded;
        leftHandToggle?.Set(left, notify: false);
        ShowSide(left);
        if (sensitivitySlider != null && SaveDataManager.Instance is { } saves) sensitivitySlider.value = saves.playerAnalytics.dragSensitivity;
        bool smooth = AntiAliasing.Chosen(Engine.Current.Prefs, AntiAliasing.SoftwareInWindow(Engine.Current));
        antiAliasingToggle?.Set(smooth, notify: false);
        ShowAntiAliasing(smooth);
        updatingWidgets = false;
    }

    void ShowSide(bool left)
    {
        if (leftHandLabel != null) leftHandLabel.text = "Zoom Slider: " + (left ? "Right" : "Left");
    }

    void ShowAntiAliasing(bool on)
    {
        if (antiAliasingLabel == null) return;
        // the window took its setting when it opened; headless there is no window to change
        bool changed = !Engine.Current.Headless && on != AntiAliasing.InWindow(Engine.Current);
        antiAliasingLabel.text = "Anti-aliasing: " + (on ? "On" : "Off") + (changed ? " (from the next start)" : "");
    }

    void OnToggleAntiAliasing(bool value)
    {
        if (updatingWidgets) return;
        Log.Info("Toggle Anti-aliasing " + (value ? "True" : "False"));
        AntiAliasing.Choose(Engine.Current.Prefs, value);
        ShowAntiAliasing(value);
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

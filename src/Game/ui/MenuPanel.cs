using System.Reflection;
using Scopeline.core;
using Scopeline.mission;

namespace Scopeline.ui;

/// <summary>The menu panels; the menu shell's panel list is indexed by these values.</summary>
public enum MenuPanel
{
    [ShowCamera(true)] PANEL_INIT = 0,
    [ShowCamera(true)] PANEL_INTRO = 1,
    [ShowCamera(true)] PANEL_WEAPON = 2,
    [ShowCamera(false)] reserved3 = 3,
    [ShowCamera(false)] PANEL_LEVELSELECT = 4,
    [ShowCamera(true)] PANEL_INGAME = 5,
    [ShowCamera(false)] PANEL_LOADING = 6,
    [ShowCamera(false)] PANEL_INVENTORY = 7,
    [ShowCamera(false)] reserved8 = 8,
    [ShowCamera(false)] PANEL_OPTIONS = 9,
    [ShowCamera(false)] PANEL_REWARDS = 10,
    [ShowCamera(false)] PANEL_CHALLENGE = 11,
    [ShowCamera(false)] PANEL_BACKSCREEN = 12,
    [ShowCamera(false)] NUM_PANELS = 13,
}

public static class MenuPanelExtensions
{
    const int Count = 14;
    // built once from the enum and its attributes, the same for every engine
    static readonly Lazy<List<string>> cachedStrings = new(() => Enumerable.Range(0, Count).Select(i => ((MenuPanel)i).ToString()).ToList());
    static readonly Lazy<List<bool>> cachedShowValues = new(() => Enumerable.Range(0, Count).Select(i => ReadShowCamera((MenuPanel)i)).ToList());

    public static string ToCachedString(this MenuPanel inPanel)
    {
        int i = (int)inPanel;
        return i >= 0 && i < Count ? cachedStrings.Value[i] : inPanel.ToString();
    }

    /// <summary>Whether the 3D camera may draw under this panel outside missions.</summary>
    public static bool ShouldShowcamera(this MenuPanel inPanel)
    {
        if (GameState.isWonOrFailed) return false;
        int i = (int)inPanel;
        return i < 0 || i >= Count || cachedShowValues.Value[i];
    }

    static bool ReadShowCamera(MenuPanel p) =>
        typeof(MenuPanel).GetField(p.ToString())?.GetCustomAttribute<ShowCameraAttribute>()?.ShowCameraValue ?? true;
}

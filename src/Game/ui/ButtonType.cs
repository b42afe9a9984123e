/*
 * Numbers the commands a button can carry and tells which of them still run while popups block
 * clicks. Buttons uses the number as an index into its handler array, sized by the highest value
 * here, so a large gap in the numbers costs empty slots.
 */
using System.Reflection;
using Scopeline.core;

namespace Scopeline.ui;

/// <summary>The commands of the command buttons; the numbers are fixed.</summary>
public enum ButtonType
{
    trap = 0,
    back = 1,
    mainMenu_debug = 2,
    mainmenu_options = 3,
    mainmenu_leaderboards = 4,
    dragarea_test = 5,
    fire = 6,
    zoom_max = 7,
    zoom_min = 8,
    switchWeapon = 9,
    levelPassedContinue = 10,
    levelPassedRetry = 11,
    intro_enterLevel = 12,
    /// <summary>
    /// These answer the open popup itself; without the attribute the click block would refuse them
    /// and the popup's own buttons would do nothing.
    /// </summary>
    [Popup(true)] cached_ok = 13,
    [Popup(true)] cached_cancel = 14,
    [Popup(true)] cached_close = 15,
    dlc_error_return = 16,
    ingame_escape_unknown_trigger = 17,
    energyButton = 18,
    xpButton = 19,
    pause = 20,
    unpause = 21,
    [Popup(true)] cachedPauseOK = 22,
    [Popup(true)] cachedPauseYes = 23,
    [Popup(true)] cachedPauseNo = 24,
    pauseContinue = 25,
    pauseExit = 26,
    reallyExitYes = 27,
    reallyExitNo = 28,
    reserved29 = 29,
    reserved30 = 30,
    dbg_level0 = 31,
    dbg_level1 = 32,
    dbg_level2 = 33,
    dbg_level3 = 34,
    dbg_disable_debug = 35,
    dbg_next = 36,
    dbg_prev = 37,
    debugYes = 38,
    debugNo = 39,
    worldNext = 40,
    worldPrevious = 41,
    mainMenu_play = 42,
    mainMenu_back = 43,
    reserved44 = 44,
    mainmenu_inventory = 45,
    mainmenu_dailyrewards = 46,
    mainmenu_challenge = 47,
    loginbutton = 48,
    reserved49 = 49,
    showLeaderboards_mainMenu = 50,
    exitGame = 51,
    rateGame = 52,
    moreGames = 53,
    showLeaderboards_inPopup = 54,
    gotoStorepage = 55,
}

/// <summary>
/// Finds the enum field by the value's name and reads its PopupAttribute. A number without a name,
/// or a field without the attribute, gives false: cached_ok passes, pause does not.
/// </summary>
public static class ButtonTypeExtensions
{
    /// <summary>Whether the command still runs while popups block clicks; read from the attribute each call.</summary>
    public static bool AllowedOnPopupWindow(this ButtonType type) =>
        typeof(ButtonType).GetField(type.ToString())?.GetCustomAttribute<PopupAttribute>()?.allowOnPopupWindow ?? false;
}

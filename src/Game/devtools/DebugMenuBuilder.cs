/*
 * Builds the debug tools in code and wires them to the menus, with Install as the entry point.
 * Install creates the menu object, makes the main menu's title tappable, then builds the picker,
 * the frame-rate readout and the camera buttons, skipping those whose parent is absent. Last, it
 * fills the current MenuSeams hooks, through which the menus reach these tools. Controls meant
 * only for an unlocked debug menu start inactive and are listed as targets of a DebugMenuOnly on a
 * holder object, so a new control needs both steps.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.devtools;

/// <summary>
/// Places the developer tools in the main scene: the menu and its drawing proxy, the hidden tap target
/// on the main menu's title, the level select's debug picker, the frame-rate readout and the camera
/// commands' buttons; and fills the menus' debug hooks.
/// </summary>
public static class DebugMenuBuilder
{
    static readonly Color Dark = new(0.05f, 0.06f, 0.08f, 0.94f);
    static readonly Color Green = Color.FromBytes(60, 255, 20, 240);

    public static SimpleDebug Install(MenuManager menu, LevelSelect? levelSelect, UIRoot? uiRoot = null)
    {
        var go = new GameObject("SimpleDebug");
        // The object stays inactive until its proxy is assigned, so SimpleDebug does not wake with
        // the field still empty.
        go.SetActive(false);
        var debug = go.AddComponent<SimpleDebug>();
        var proxyGo = new GameObject("OnGUIProxy");
        proxyGo.transform.SetParent(go.transform, false);
        debug.proxy = proxyGo.AddComponent<OnGUIProxy>();
        // Switched off on its own, so activating the parent on the next line does not start the
        // proxy.
        proxyGo.SetActive(false);
        go.SetActive(true);

        // the hidden target: the game's title on the main menu
        var intro = menu.panels[(int)MenuPanel.PANEL_INTRO];
        // The title is found by its object name; if the panel or that child is missing, no hidden
        // tap target is made.
        if (intro?.transform.Find("Title") is { } title)
        {
            TouchBox.Ensure(title.gameObject);
            title.gameObject.AddComponent<SimpleDebugActivator>();
        }
        if (levelSelect != null) BuildPicker(levelSelect);
        BuildFrameRate(menu);
        if (uiRoot != null) BuildCameraButtons(uiRoot);

        var seams = MenuSeams.Current;
        seams.debugMenuEnabled = () => SimpleDebug.IsMenuEnabled;
        // The picker is looked up at each call, not captured here; the hook does nothing while no
        // picker has woken.
        seams.refreshDebugLevelPicker = () => DebugLevelSelect.Instance?.Refresh();
        seams.debugCameraCommand = DebugCameraCommands.Run;
        return debug;
    }

    /// <summary>
    /// At the foot of every screen, missions included, while the debug menu is unlocked: the camera
    /// commands' buttons, a popup re-test, a capture of the view, and the weapon's stats in a mission.
    /// </summary>
    static void BuildCameraButtons(UIRoot root)
    {
        var holder = CoreUi.Child(root.transform, "DebugCameraButtons");
        var only = holder.AddComponent<DebugMenuOnly>();
        (ButtonType command, string caption)[] buttons =
            [(ButtonType.dbg_level0, "CAM"), (ButtonType.dbg_level1, "GUN"), (ButtonType.dbg_level2, "ZONES")];
        // The camera commands take slots 0 to 2; the popup and capture buttons follow in slots 3
        // and 4, so adding a command moves both along.
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = DebugButton(holder.transform, "Debug " + buttons[i].command, buttons[i].caption, i, only);
            b.gameObject.AddComponent<Buttons>().myType = buttons[i].command;
        }
        var popups = DebugButton(holder.transform, "Debug popups", "POPUPS", buttons.Length, only).gameObject.AddComponent<AaDebug>();
        // PopDailyReward stays false, so this button re-tests only the level-up popup and the
        // safe-area resize.
        popups.PopLevelUp = true;
        popups.RestartPopUpRoot = true;
        var capture = new GameObject("TriggerCapture");
        capture.transform.SetParent(holder.transform, false);
        // Inactive before the trigger is added, so building the menu does not itself count as a
        // switch-on.
        capture.SetActive(false);
        capture.AddComponent<TriggerCapture>();
        // each switch-on saves one picture
        DebugButton(holder.transform, "Debug capture", "SHOT", buttons.Length + 1, only).onClick += () =>
        {
            // After the first click the object is already active; without switching it off first,
            // switching it on again would change nothing and no picture would follow.
            capture.SetActive(false);
            capture.SetActive(true);
        };
        // the readout switches itself off for good; the debug switch shows and hides its holder
        var gunHolder = CoreUi.Child(holder.transform, "GunDebug");
        var gun = CoreUi.Label(gunHolder.transform, "GunDebugMonitor", "", 18, Green, 60, new Vector2(560, 120), TextAlignment.Right);
        gun.gameObject.AddComponent<GunDebugMonitor>().myLabel = gun;
        gunHolder.SetActive(false);
        only.targets.Add(gunHolder);
    }

    /// <summary>
    /// Makes one button of the bottom row, hidden and registered with the debug switch. Slots are
    /// 120 apart and buttons 110 wide, leaving a gap of 10: slot 0 is at x -380, slot 3 at -20.
    /// </summary>
    static UIButton DebugButton(Transform parent, string name, string caption, int slot, DebugMenuOnly only)
    {
        var b = CoreUi.Button(parent, name, caption, 110, 40, new Vector2(-380 + 120 * slot, -330), 60);
        TouchBox.Ensure(b.gameObject);
        b.gameObject.SetActive(false);
        only.targets.Add(b.gameObject);
        return b;
    }

    static void BuildFrameRate(MenuManager menu)
    {
        if (menu.menuRoot is not { } root) return;
        var holder = CoreUi.Child(root.transform, "DebugReadouts");
        var only = holder.AddComponent<DebugMenuOnly>();
        var fps = CoreUi.Label(holder.transform, "TimeMonitor", "", 18, Green, 60, new Vector2(-560, -330), TextAlignment.Left);
        fps.gameObject.AddComponent<TimeMonitor>().targetLabel = fps;
        only.targets.Add(fps.gameObject);
    }

    static void BuildPicker(LevelSelect select)
    {
        var st = select.transform;
        var panelGo = CoreUi.Child(st, "DebugLevelPicker");
        // Inactive before the picker is added, so the picker wakes, and sets its Instance, only
        // once the panel is first shown.
        panelGo.SetActive(false);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.depth = 30;
        select.debugPanel = panel;
        CoreUi.Sprite(panelGo.transform, "Backing", CoreUi.White, 1240, 600, Dark, 0, new Vector2(0, -30));
        var picker = panelGo.AddComponent<DebugLevelSelect>();
        picker.titleLabel = CoreUi.Label(panelGo.transform, "Title", "", 30, Green, 2, new Vector2(0, 240));
        var types = new[] { LevelType.main, LevelType.boss, LevelType.rifle, LevelType.sniper };
        for (int i = 0; i < types.Length; i++)
        {
            // Four columns 300 apart, centred on the panel: x is -450, -150, 150 and 450.
            float x = -450 + 300 * i;
            var heading = CoreUi.Label(panelGo.transform, "Heading " + types[i], DebugLevelSelect.TitleForType(types[i]), 26, Color.white, 2, new Vector2(x, 190));
            // The caption is empty because this button is only a template; the picker writes the
            // text on each copy, along with its world and index.
            var b = CoreUi.Button(panelGo.transform, "Source " + types[i], "", 240, 44, new Vector2(x, 140), 3);
            var dlb = b.gameObject.AddComponent<DebugLevelButton>();
            dlb.myType = types[i];
            dlb.myLabel = b.GetComponentInChildren<UILabel>();
            switch (types[i])
            {
                case LevelType.main: picker.mainLabel = heading; picker.buttonMain = dlb; break;
                case LevelType.boss: picker.bossLabel = heading; picker.buttonBoss = dlb; break;
                case LevelType.rifle: picker.rifleLabel = heading; picker.buttonRifle = dlb; break;
                // The default case takes the sniper type, the only one of the four left; a type
                // added to the array needs its own case or it would overwrite these fields.
                default: picker.sniperLabel = heading; picker.buttonSniper = dlb; break;
            }
        }
        // the picker's switch, shown only while the debug menu is unlocked
        var holder = CoreUi.Child(st, "DebugSwitch");
        // The button hangs on a holder beside the panel, not inside it, so it stays usable while
        // the panel is closed.
        var toggle = CoreUi.Button(holder.transform, "DebugPickerButton", "DEBUG", 130, 50, new Vector2(540, 240), 40);
        toggle.onClick += () =>
        {
            select.LevelDebug();
            // Runs after LevelDebug because the panel's resulting state decides: the list is
            // rebuilt when the panel is open and left alone when it is closed.
            if (panelGo.activeSelf) picker.Refresh();
        };
        holder.AddComponent<DebugMenuOnly>().targets.Add(toggle.gameObject);
        toggle.gameObject.SetActive(false);
    }
}

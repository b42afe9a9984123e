/*
 * Assembles the menu's object tree in code and hands its main parts back in a Built object. Build
 * starts from an inactive manager object, hangs the menu root, the result root, the popups and the
 * prompt chain under it, lets the caller add more, and activates it last, so the wiring is in
 * place when the tree wakes. AddPanels fills the list slots that TopBarUnderBanner then reads, so
 * those two must run in that order. The screens are composed from small helpers: Sprite and Label
 * make single pieces, Button joins them, and CommandButton adds the command a press stands for.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// Builds the menu scene objects in code on the UI kit at 1280x720: the shell with one panel per
/// <see cref="MenuPanel"/> (screens not built yet get a titled placeholder with a way back), the top
/// bar, the armoury, the level select and play panel, the two result panels and the popup windows.
/// </summary>
public static class MenuBuilder
{
    /// <summary>
    /// Tint of the cover that Build stretches over the whole root behind the screens.
    /// </summary>
    public static readonly Color Backing = Color.FromBytes(28, 34, 48);
    public static readonly Color Panel = Color.FromBytes(44, 54, 76);
    /// <summary>
    /// Marks the choice that keeps the player going: PLAY, CONTINUE, UPGRADE, and NO on the exit
    /// question, where YES is orange.
    /// </summary>
    public static readonly Color ButtonGreen = Color.FromBytes(60, 180, 70);
    public static readonly Color ButtonGrey = Color.FromBytes(90, 96, 110);
    /// <summary>
    /// The same colour as the [ff6600] markup inside captions and popup texts (ff = 255, 66 = 102,
    /// 00 = 0). Those strings spell the value out, so a change here has to be repeated in them.
    /// </summary>
    public static readonly Color Orange = Color.FromBytes(255, 102, 0);

    /// <summary>What the builder made, for the parts that wire into it.</summary>
    public sealed class Built
    {
        /// <summary>
        /// The fields start as null! and are filled step by step while Build runs. All of them are
        /// set by the time MenuDressing.Dress receives the object, so a new field should be
        /// assigned before that call too.
        /// </summary>
        public MenuManager menu = null!;
        public PopupManager popups = null!;
        public PopupChain chain = null!;
        /// <summary>
        /// This and playPanel are set inside LevelSelectPanel, as a side effect of AddPanels, and
        /// not in Build itself.
        /// </summary>
        public LevelSelect levelSelect = null!;
        public LevelInfoWidget playPanel = null!;
        public WinLosePanel wonPanel = null!, lostPanel = null!;
        public UIRoot root = null!;
        /// <summary>
        /// A sibling of root under the manager object, so switching root off leaves the result
        /// panels alone.
        /// </summary>
        public UIRoot resultRoot = null!;
    }

    /// <summary>Builds the menu asleep; <paramref name="beforeWake"/> adds scene parts (the consent screens) before it wakes.</summary>
    public static Built Build(Action<MenuManager>? beforeWake = null)
    {
        var atlas = MenuAtlas.Get();
        var built = new Built();
        var managerGo = new GameObject("MenuManager");
        // Switched off before any component is added: whatever is parented below stays asleep
        // until the last step of Build, and can be wired in any order that suits the code.
        managerGo.SetActive(false);
        var menu = managerGo.AddComponent<MenuManager>();
        built.menu = menu;

        var root = UIRoot.Create("MenuRoot");
        root.transform.SetParent(managerGo.transform, false);
        built.root = root;
        menu.menuRoot = root.gameObject;
        menu.uiRootForScaling = root;
        // The search includes inactive objects (true) because the root already hangs under the
        // switched-off manager; without it the camera would not be found and the next access would
        // fail on null.
        root.GetComponentInChildren<UICamera>(true)!.gameObject.AddComponent<LastUICam>();

        // Parent of the menu panels, the top bar, the cover and the loading text. The popups and
        // the banner strip hang from the root instead and are not bound to this area.
        var safe = Child(root.transform, "SafeArea");
        var safePanel = safe.AddComponent<UIPanel>();
        safePanel.depth = 1;
        menu.safeAreaPanel = safePanel;

        // Must come before TopBarUnderBanner, which takes finished panels out of menu.panels and
        // fails on a slot that is still null.
        AddPanels(menu, root, safe, atlas, built);
        TopBarUnderBanner(menu, root, safe, atlas);
        // Depth -10 puts the cover behind the panels' own widgets, which start at depth 1.
        var cover = Sprite(safe.transform, "BackdropCover", atlas, "white", 1280, 720, Backing, -10);
        // Each edge is tied to the matching edge of the root with no offset (0 to 1 both ways).
        // Its parent is the safe area, but anchoring to the root makes it also cover the margins
        // outside that area.
        cover.SetAnchor(root.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        menu.backdropPanel = cover;
        menu.tempLoadingPanel = Label(safe.transform, "TempLoading", "Loading...", 30, new Vector3(560, -320, 0), 50).gameObject;

        // the result screens stay visible while the menu root is hidden during a mission
        var results = UIRoot.Create("ResultRoot");
        results.transform.SetParent(managerGo.transform, false);
        built.resultRoot = results;
        built.wonPanel = ResultPanel(results.transform, atlas, "Panel_Won");
        built.lostPanel = ResultPanel(results.transform, atlas, "Panel_Lost");
        // Hung from the menu root, so the popups disappear together with it, unlike the two result
        // panels above.
        built.popups = Popups(root.transform, atlas);
        built.chain = new GameObject("PopupChain").AddComponent<PopupChain>();
        built.chain.transform.SetParent(managerGo.transform, false);
        // Dressing takes the whole Built object, so it runs after the last field has been
        // assigned.
        MenuDressing.Dress(built, safe, atlas);
        // The callback gets a menu whose panels, top bar and popups exist but are still asleep. If
        // it throws, the exception leaves Build and the manager object stays inactive.
        beforeWake?.Invoke(menu);
        // Wakes everything built above in one go. Parts added after this line would join a live
        // tree and could wake before their fields are set.
        managerGo.SetActive(true);
        return built;
    }

    /// <summary>One panel per <see cref="MenuPanel"/>, in its slot of the menu's list.</summary>
    static void AddPanels(MenuManager menu, UIRoot root, GameObject safe, UIAtlas atlas, Built built)
    {
        // The list is filled with nulls up to NUM_PANELS first, because Add writes by index and an
        // index past the end of a list throws. The order of the Add calls below is therefore free,
        // and a panel value that gets no Add keeps a null slot.
        for (int i = 0; i < (int)MenuPanel.NUM_PANELS; i++) menu.panels.Add(null);
        void Add(MenuPanel p, GameObject go) => menu.panels[(int)p] = go;

        // Only an empty object, as is PANEL_INGAME: the slot must hold something that can be
        // switched on and off even though nothing is drawn by it here.
        Add(MenuPanel.PANEL_INIT, Child(safe.transform, "Panel_Init"));
        Add(MenuPanel.PANEL_INTRO, MainMenu(safe.transform, atlas));
        Add(MenuPanel.PANEL_WEAPON, ArmouryBuilder.Build(safe.transform, atlas));
        Add(MenuPanel.PANEL_LEVELSELECT, LevelSelectPanel(safe.transform, atlas, built));
        Add(MenuPanel.PANEL_INGAME, Child(safe.transform, "Panel_Ingame"));
        var loading = Scopeline.core.LoadingPanelView.Build(safe.transform);
        FailedLoadExit.Build(loading, atlas);
        Add(MenuPanel.PANEL_LOADING, loading.gameObject);
        // Reads the slot back from the list, so it has to follow the Add for PANEL_LOADING.
        BannerPlacesBuilder.LoadingRectangle(menu.panels[(int)MenuPanel.PANEL_LOADING]!, root);
        Add(MenuPanel.PANEL_INVENTORY, InventoryScreenBuilder.Build(safe.transform, atlas));
        // The options screen is built on top of a placeholder, which supplies the backing, the
        // title and the BACK button.
        Add(MenuPanel.PANEL_OPTIONS, OptionsScreenBuilder.Build(Placeholder(safe.transform, atlas, "Panel_Options", "OPTIONS", true), atlas));
        Add(MenuPanel.PANEL_REWARDS, ItemScreensBuilder.Rewards(safe.transform, atlas));
        Add(MenuPanel.PANEL_CHALLENGE, ChallengesScreenBuilder.Build(safe.transform, atlas));
        Add(MenuPanel.PANEL_BACKSCREEN, BackScreen(safe.transform, atlas));
    }

    /// <summary>The top bar below the top banner's strip, and the screens and title that keep below the bar.</summary>
    static void TopBarUnderBanner(MenuManager menu, UIRoot root, GameObject safe, UIAtlas atlas)
    {
        // The strip belongs to the root and not to the safe area. It has to exist before the bar,
        // whose top and bottom edges are anchored to it.
        var strip = Scopeline.ads.SmartBannerTemplate.CreateStrip(root.transform);
        menu.topBar = TopBar(safe.transform, atlas, menu);
        // the top bar keeps below the top banner's strip
        var barWidget = menu.topBar.AddComponent<Widget>();
        // The anchors below carry the same height: the top edge sits on the strip's lower edge (0)
        // and the bottom edge 80 under it (-80). When the strip grows, the bar moves down and
        // stays 80 high.
        barWidget.SetDimensions(1280, 80);
        // Left and right follow the root, so the bar spans the full width even where the safe area
        // is narrower.
        barWidget.leftAnchor.Set(root.transform, 0f, 0);
        barWidget.rightAnchor.Set(root.transform, 1f, 0);
        barWidget.topAnchor.Set(strip.transform, 0f, 0);
        barWidget.bottomAnchor.Set(strip.transform, 0f, -80);
        barWidget.ResetAnchors();
        // the screens under the top bar fit the room below it at its lowest, under an expanded banner strip
        foreach (var screen in new[] { MenuPanel.PANEL_REWARDS, MenuPanel.PANEL_CHALLENGE, MenuPanel.PANEL_INVENTORY,
                     MenuPanel.PANEL_WEAPON, MenuPanel.PANEL_LEVELSELECT, MenuPanel.PANEL_OPTIONS })
            ItemScreensBuilder.FitBelowTopBar(menu.panels[(int)screen]!.transform);
        // the title keeps to the room between the top bar and PLAY, wherever the bar is
        var intro = menu.panels[(int)MenuPanel.PANEL_INTRO]!.transform;
        // Both objects are looked up by the names given in MainMenu. If either is renamed or lacks
        // the component, the block is skipped without an error and the title stays at its fixed
        // place.
        if (intro.Find("Title")?.GetComponent<UILabel>() is { } title && intro.Find("Play")?.GetComponent<Widget>() is { } play)
        {
            // Half the root's width minus and plus 400 gives a box 800 wide, centred on the screen
            // at any width.
            title.leftAnchor.Set(root.transform, 0.5f, -400);
            title.rightAnchor.Set(root.transform, 0.5f, 400);
            title.topAnchor.Set(menu.topBar.transform, 0f, 0);
            // Relative 1 is the upper edge of PLAY, so the box runs from the bar's lower edge down
            // to the top of the button.
            title.bottomAnchor.Set(play.transform, 1f, 0);
            title.ResetAnchors();
        }
    }

    // ---- panels ----

    static GameObject MainMenu(Transform parent, UIAtlas atlas)
    {
        var p = Child(parent, "Panel_Intro");
        // TopBarUnderBanner finds this label and the button below through the names "Title" and
        // "Play". The position given here holds until it anchors the label.
        Label(p.transform, "Title", "[b]SCOPELINE[/b]", 72, new Vector3(0, 200, 0), 5);
        CommandButton(p.transform, atlas, "Play", "PLAY", ButtonType.mainMenu_play, new Vector3(0, 40, 0), 360, 110, ButtonGreen, 46);
        BonusMissionButton(p.transform, atlas);
        (string text, ButtonType cmd)[] row =
        {
            ("INVENTORY", ButtonType.mainmenu_inventory), ("REWARDS", ButtonType.mainmenu_dailyrewards),
            ("CHALLENGES", ButtonType.mainmenu_challenge), ("OPTIONS", ButtonType.mainmenu_options),
        };
        // Runs parallel to row by index: entry 0 belongs to INVENTORY, entry 3 to OPTIONS, where
        // null means no badge. Inserting or reordering a button means changing both arrays.
        BlobType?[] badges = { BlobType.inventory, BlobType.rewards, BlobType.challengeBlob, null };
        for (int i = 0; i < row.Length; i++)
        {
            // The centres are 280 apart, at -420, -140, 140 and 420. With buttons 250 wide that
            // leaves gaps of 30 and keeps the row centred; a fifth button would need a new start
            // and step.
            var b = CommandButton(p.transform, atlas, row[i].text, row[i].text, row[i].cmd, new Vector3(-420 + i * 280, -120, 0), 250, 80, ButtonGrey, 28);
            if (badges[i] is { } kind) Badge(b.transform, atlas, kind);
            if (row[i].cmd == ButtonType.mainmenu_inventory) InventoryFlash(b);
        }
        // The lower row mixes two kinds of button at -450, -150, 150 and 450, each 270 wide, which
        // again leaves gaps of 30. BlinkingButton has the size 270 by 70 built in, so the
        // CommandButton calls beside it must pass the same numbers.
        BlinkingButton<GooglePlayButton>(p.transform, atlas, "GooglePlay", new Vector3(-450, -240, 0), "SIGN IN", "[ff6600]+10 GOLD[-]");
        CommandButton(p.transform, atlas, "Leaderboards", "LEADERBOARDS", ButtonType.showLeaderboards_mainMenu, new Vector3(-150, -240, 0), 270, 70, ButtonGrey, 26);
        BlinkingButton<HighScoresButton>(p.transform, atlas, "HighScores", new Vector3(150, -240, 0), "HIGH SCORES", "YOUR RANK");
        CommandButton(p.transform, atlas, "MoreGames", "MORE GAMES", ButtonType.moreGames, new Vector3(450, -240, 0), 270, 70, ButtonGrey, 26);
        PromoWidgetBuilder.IntroWidgets(p.transform);
        return p;
    }

    /// <summary>The daily bonus mission beside PLAY: its name and its time left take turns.</summary>
    static void BonusMissionButton(Transform parent, UIAtlas atlas)
    {
        var back = Sprite(parent, "BonusMission", atlas, "rounded", 250, 110, Orange, 3);
        // With a width of 250 it spans 295 to 545, clear of PLAY, which ends at 180.
        back.transform.localPosition = new Vector3(420, 40, 0);
        var button = back.gameObject.AddComponent<BonusMissionButton>();
        button.mainWidget = back;
        // Both labels lie on the same spot, since subPanels are shown in turn. The timer label is
        // also kept in timerLabel so that its text can be changed while it is one of those
        // sub-panels.
        button.subPanels.Add(Label(back.transform, "Name", "[b]BONUS MISSION[/b]", 26, Vector3.Zero, 5));
        button.timerLabel = Label(back.transform, "Timer", "", 30, Vector3.Zero, 5);
        button.subPanels.Add(button.timerLabel);
    }

    /// <summary>The flash over the inventory button that answers items flying in.</summary>
    static void InventoryFlash(GameObject button)
    {
        // Slightly larger than the 250 by 80 button it covers, and at depth 7 above the button's
        // sprite (3) and caption (4) but under the badge (8).
        var flash = Sprite(button.transform, "Flash", MenuAtlas.Get(), "rounded", 260, 90, Orange, 7);
        var surrogate = flash.gameObject.AddComponent<progression.InventoryButtonSurrogate>();
        surrogate.mainWidget = flash;
    }

    /// <summary>A red numbered badge at a button's top-right corner.</summary>
    static void Badge(Transform button, UIAtlas atlas, BlobType kind)
    {
        var dot = Sprite(button, "Badge", atlas, "knob", 40, 40, Color.FromBytes(220, 30, 30), 8);
        // Tuned to a button of 250 by 80, whose corner is at (125, 40): the dot's centre lies just
        // inside it, so the dot sticks out over both edges. A button of another size needs another
        // offset.
        dot.transform.localPosition = new Vector3(115, 36, 0);
        var blob = dot.gameObject.AddComponent<ReminderBlob>();
        blob.myType = kind;
        blob.parentWidget = dot;
        // One depth above the dot, so that the number is not hidden by it.
        blob.textLabel = Label(dot.transform, "Count", "", 22, Vector3.Zero, 9);
    }

    /// <summary>A main-menu button whose caption takes turns between its sub-panels.</summary>
    static T BlinkingButton<T>(Transform parent, UIAtlas atlas, string name, Vector3 at, params string[] captions) where T : BlinkyButton, new()
    {
        var s = Sprite(parent, name, atlas, "rounded", 270, 70, ButtonGrey, 3);
        s.transform.localPosition = at;
        var go = s.gameObject;
        // The object is off while the component is added and filled, so the button wakes with its
        // widget and its captions already set, even if the parent is active.
        go.SetActive(false);
        var b = go.AddComponent<T>();
        b.mainWidget = s;
        // A caption may carry its own colour markup, as the gold one does; it is wrapped in bold
        // tags as it is. The captions share one position because they take turns, in the order
        // they were passed.
        foreach (var caption in captions) b.subPanels.Add(Label(s.transform, "Caption " + caption, "[b]" + caption + "[/b]", 26, Vector3.Zero, 4));
        go.SetActive(true);
        return b;
    }

    /// <summary>The sign-in popup: its module signs in; the button asks for the leaderboards, which sign in first.</summary>
    static PopupWindow LoginPopup(Transform parent, UIAtlas atlas)
    {
        var w = Window(parent, atlas, "Popup_Login", false);
        w.titleLabel!.text = "Sign in";
        w.bodyLabel!.text = "Sign in to the games service to keep\nyour XP on the leaderboards.\n[ff6600]10 free gold[-] for signing in!";
        w.bodyLabel.transform.localPosition = new Vector3(0, 30, 0);
        // OK and CANCEL come with every Window but have no role here, so they are hidden and the
        // sign-in button takes the room. The X stays as the way out.
        w.okButton!.gameObject.SetActive(false);
        w.cancelButton!.gameObject.SetActive(false);
        // The last argument lifts the button to depth 9. At the default of 3 it would be drawn
        // behind the window's sprite, which is at depth 5.
        CommandButton(w.transform, atlas, "SignIn", "SIGN IN", ButtonType.showLeaderboards_inPopup, new Vector3(0, -120, 0), 280, 80, ButtonGreen, 32, 9);
        w.gameObject.AddComponent<Scopeline.core.LoginModule>();
        return w;
    }

    /// <summary>
    /// Backing sheet, title and, when withBack is true, a BACK button. Pass false when the screen
    /// brings its own way back, as the exit question does with NO.
    /// </summary>
    static GameObject Placeholder(Transform parent, UIAtlas atlas, string name, string title, bool withBack)
    {
        var p = Child(parent, name);
        Sprite(p.transform, "Backing", atlas, "rounded", 900, 460, Panel, 1).transform.localPosition = new Vector3(0, 0, 0);
        Label(p.transform, "Title", "[b]" + title + "[/b]", 56, new Vector3(0, 160, 0), 5);
        if (withBack)
            CommandButton(p.transform, atlas, "Back", "BACK", ButtonType.mainMenu_back, new Vector3(0, -170, 0), 240, 80, ButtonGrey, 30);
        return p;
    }

    /// <summary>
    /// NO sends the same command as the BACK buttons, so refusing to exit is an ordinary step back.
    /// YES and NO sit left of centre, spanning -420 to -180 and -160 to 80, which leaves the right
    /// part of the 900 wide backing free for the banner square.
    /// </summary>
    static GameObject BackScreen(Transform parent, UIAtlas atlas)
    {
        var p = Placeholder(parent, atlas, "Panel_Backscreen", "EXIT GAME?", false);
        CommandButton(p.transform, atlas, "Yes", "YES", ButtonType.exitGame, new Vector3(-300, -120, 0), 240, 80, Orange, 30);
        CommandButton(p.transform, atlas, "No", "NO", ButtonType.mainMenu_back, new Vector3(-40, -120, 0), 240, 80, ButtonGreen, 30);
        BannerPlacesBuilder.ExitSquare(p.transform, atlas);
        // below the top bar at its lowest; moved, not scaled, so its frame keeps a medium rectangle's size
        p.transform.localPosition = new Vector3(0, -50, 0);
        PromoWidgetBuilder.BackScreenWidgets(p.transform);
        return p;
    }

    /// <summary>
    /// Builds the bar and also sets menu.backButton. From left to right the parts span: back -625
    /// to -535, level text around -460, meter -400 to -100, gold -45 to 105, silver 125 to 275,
    /// energy 300 to 600. Widening one means moving its neighbours.
    /// </summary>
    static GameObject TopBar(Transform parent, UIAtlas atlas, MenuManager menu)
    {
        var bar = Child(parent, "TopBar");
        // A bar 80 high centred at 320 touches the upper edge of a 720 high screen (360 - 40).
        // TopBarUnderBanner later anchors it to the banner strip instead.
        bar.transform.localPosition = new Vector3(0, 320, 0);
        Sprite(bar.transform, "Strip", atlas, "white", 1280, 80, Color.FromBytes(20, 24, 34), 2);
        var back = CommandButton(bar.transform, atlas, "BackButton", "<", ButtonType.mainMenu_back, new Vector3(-580, 0, 0), 90, 64, ButtonGrey, 36);
        // Gives the on-screen back button a keyboard key as well, so Escape and a press lead to
        // the same command.
        back.GetComponent<Buttons>()!.keyboardKey = Platform.Input.KeyCode.Escape;
        menu.backButton = back.GetComponent<Widget>();
        var meterBack = Sprite(bar.transform, "LevelMeter", atlas, "rounded", 300, 30, ButtonGrey, 3);
        meterBack.transform.localPosition = new Vector3(-250, 0, 0);
        // As large as the meter behind it: the Filled type lets the progress bar show a part of
        // the sprite, so its size need not change with the value.
        var fill = Sprite(meterBack.transform, "Fill", atlas, "rounded", 300, 30, Orange, 4);
        fill.type = SpriteType.Filled;
        var bar2 = meterBack.gameObject.AddComponent<UIProgressBar>();
        bar2.foregroundWidget = fill;
        var meter = meterBack.gameObject.AddComponent<LevelMeter>();
        meter.myProgressBar = bar2;
        meter.myLabel = Label(bar.transform, "Level", "Lvl 1", 28, new Vector3(-460, 0, 0), 5);
        meter.XPLabel = Label(bar.transform, "XP", "0", 24, new Vector3(-250, 0, 0), 6);
        // The button is created first, as an argument, and then handed to the energy builder. Its
        // caption is empty because the builder gets the object to work on.
        EnergyMeterBuilder.Build(bar.transform, atlas, CommandButton(bar.transform, atlas, "Energy", "", ButtonType.energyButton,
            new Vector3(450, 0, 0), 300, 60, ButtonGrey, 26));
        // the wallet: gold and silver counters between the XP and the energy button
        var cash = Child(bar.transform, "Cash").AddComponent<CashUpdater>();
        cash.goldHolder = CashHolder(bar.transform, "GoldHolder", new Vector3(30, 0, 0));
        cash.silverHolder = CashHolder(bar.transform, "SilverHolder", new Vector3(200, 0, 0));
        return bar;
    }

    /// <summary>
    /// A sized, placed widget with no sprite or label of its own at this point; CashUpdater is
    /// given it as the holder for one currency.
    /// </summary>
    static Widget CashHolder(Transform parent, string name, Vector3 at)
    {
        var w = Child(parent, name).AddComponent<Widget>();
        w.SetDimensions(150, 56);
        w.depth = 4;
        w.transform.localPosition = at;
        return w;
    }

    /// <summary>
    /// Returns the panel still inactive, and fills built.levelSelect and built.playPanel on the
    /// way. LevelSelect is added before its lists are filled, which works because the panel is
    /// already switched off.
    /// </summary>
    static GameObject LevelSelectPanel(Transform parent, UIAtlas atlas, Built built)
    {
        var p = Child(parent, "Panel_LevelSelect");
        p.SetActive(false);
        var select = p.AddComponent<LevelSelect>();
        built.levelSelect = select;
        Label(p.transform, "Title", "[b]SELECT MISSION[/b]", 48, new Vector3(-250, 230, 0), 5);

        // The page spans -580 to 80. The arrows at -610 and 110 (50 wide) stand just outside it,
        // and the play panel begins at 160, so the page cannot grow without moving them.
        var page = Sprite(p.transform, "World_0", atlas, "rounded", 660, 420, Panel, 1);
        page.transform.localPosition = new Vector3(-250, -20, 0);
        select.availablePanels.Add(page.gameObject);
        select.worldNameLabel = Label(page.transform, "WorldName", "", 32, new Vector3(0, 175, 0), 5);
        var marker = Sprite(page.transform, "Selected", atlas, "white", 660, 6, Orange, 2);
        // The page's lower edge is at -210, so this line lies directly beneath it. It is added to
        // selectionBoxes at the same index its page has in availablePanels.
        marker.transform.localPosition = new Vector3(0, -215, 0);
        select.selectionBoxes.Add(marker);
        (LevelType type, string text, string icon, int max)[] kinds =
        {
            (LevelType.main, "MAIN", "aug_silver_PSD", 20), (LevelType.sniper, "SNIPER", "icon_sniper_rifle", 0),
            (LevelType.rifle, "ASSAULT", "icon_rifle", 0), (LevelType.boss, "BOSS", "icon_skulleton_dead_PSD", 20),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            // room above the buttons for the world's name
            var b = Sprite(page.transform, "Level_" + kinds[i].text, atlas, "rounded", 300, 150, ButtonGrey, 3);
            // Places the four buttons in a grid of two by two: an even i goes left, an odd one
            // right, and the first two go in the upper row. So i = 0 lands at (-160, 68) and i = 3
            // at (160, -112). A fifth entry would fall onto i = 2.
            b.transform.localPosition = new Vector3(i % 2 == 0 ? -160 : 160, i < 2 ? 68 : -112, 0);
            var lb = b.gameObject.AddComponent<LevelButton>();
            lb.myType = kinds[i].type;
            lb.maxProgress = kinds[i].max;
            lb.icon = Sprite(b.transform, "Icon", atlas, kinds[i].icon, 64, 64, Color.white, 4);
            lb.icon.transform.localPosition = new Vector3(-95, 20, 0);
            Label(b.transform, "Name", kinds[i].text, 30, new Vector3(40, 30, 0), 5);
            lb.debugLabel = Label(b.transform, "Progress", "", 26, new Vector3(40, -30, 0), 5);
            // A bar along the button's lower edge, hidden until the level is selected.
            var sel = Sprite(b.transform, "Selection", atlas, "white", 300, 8, Orange, 5);
            sel.transform.localPosition = new Vector3(0, -70, 0);
            lb.selectionWidget = sel;
            sel.gameObject.SetActive(false);
            select.levelButtons0.Add(lb);
        }
        // the counts on the buttons are the same on every world's page
        var sharedBack = Sprite(p.transform, "SharedProgressBack", atlas, "rounded", 640, 36, Panel, 1);
        // Measured in the panel, the page ends at -230 and its marker at -238, while this strip
        // starts at -240. Moving the page or changing its height means moving the strip as well.
        sharedBack.transform.localPosition = new Vector3(-250, -258, 0);
        var shared = Label(sharedBack.transform, "SharedProgress", LevelSelect.SharedProgressNote, 22, Vector3.Zero, 5);
        shared.color = new Color(0.8f, 0.8f, 0.8f);
        select.prevButton = CommandButton(p.transform, atlas, "WorldPrev", "<", ButtonType.worldPrevious, new Vector3(-610, -20, 0), 50, 120, ButtonGrey, 36);
        select.nextButton = CommandButton(p.transform, atlas, "WorldNext", ">", ButtonType.worldNext, new Vector3(110, -20, 0), 50, 120, ButtonGrey, 36);
        built.playPanel = PlayPanel(p.transform, atlas);
        // The same widget goes to the caller through built and to LevelSelect, so both work on one
        // play panel.
        select.levelInfoWidget = built.playPanel;
        return p;
    }

    /// <summary>
    /// Builds the panel on the right of the level select. Its four buttons call methods of
    /// LevelInfoWidget directly through GenericButton, and not through a ButtonType as most other
    /// menu buttons do.
    /// </summary>
    static LevelInfoWidget PlayPanel(Transform parent, UIAtlas atlas)
    {
        var back = Sprite(parent, "PlayPanel", atlas, "rounded", 420, 520, Panel, 1);
        back.transform.localPosition = new Vector3(370, -20, 0);
        var w = back.gameObject.AddComponent<LevelInfoWidget>();
        var t = back.transform;
        w.mySprite = Sprite(t, "Kind", atlas, "aug_silver_PSD", 72, 72, Color.white, 3);
        w.mySprite.transform.localPosition = new Vector3(-150, 200, 0);
        w.titleLabel = Label(t, "Title", "", 34, new Vector3(30, 205, 0), 5);
        w.progressLabel = Label(t, "Progress", "", 28, new Vector3(30, 150, 0), 5);
        Label(t, "XPCaption", "XP", 26, new Vector3(-120, 100, 0), 5);
        w.XPLabel = Label(t, "XP", "", 28, new Vector3(60, 100, 0), 5);
        // The order here decides which fields the widgets end up in: the two assignments after the
        // loop take index 0 as damage, 1 as speed and 2 as range. The rows are 50 apart, at 40,
        // -10 and -60.
        string[] stats = { "DAMAGE", "SPEED", "RANGE" };
        var sprites = new UISprite[3];
        var labels = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            sprites[i] = Sprite(t, stats[i] + "Icon", atlas, "knob", 26, 26, Color.black, 3);
            sprites[i].transform.localPosition = new Vector3(-170, 40 - i * 50, 0);
            Label(t, stats[i] + "Name", stats[i], 24, new Vector3(-80, 40 - i * 50, 0), 5);
            labels[i] = Label(t, stats[i] + "Value", "", 24, new Vector3(90, 40 - i * 50, 0), 5);
        }
        (w.damageSprite, w.speedSprite, w.rangeSprite) = (sprites[0], sprites[1], sprites[2]);
        (w.damageLabel, w.speedLabel, w.rangeLabel) = (labels[0], labels[1], labels[2]);
        w.warningArea = Sprite(t, "WarningArea", atlas, "white", 400, 70, Color.FromBytes(60, 30, 30), 2);
        w.warningArea.transform.localPosition = new Vector3(0, -120, 0);
        w.warningArea.gameObject.SetActive(false);
        // A sibling of the warning area and not its child, so hiding the area does not hide this
        // text. It starts empty, which keeps it unseen until it is filled.
        w.warningLabel = Label(t, "Warning", "", 20, new Vector3(0, -120, 0), 5);
        w.playButton = Button(t, atlas, "Play", "PLAY", new Vector3(0, -210, 0), 300, 80, ButtonGreen, 36);
        w.playButton.AddComponent<GenericButton>().callbackFunction = w.play;
        w.playButtonIcon = Sprite(w.playButton.transform, "Icon", atlas, "aug_silver_PSD", 48, 48, Color.white, 6);
        w.playButtonIcon.transform.localPosition = new Vector3(-110, 0, 0);
        // PLAY ANYWAY and LOCKED share one place, left of UPGRADE, so one of them at most should
        // be active. PLAY is 300 wide and centred, overlapping both halves, so it must be off
        // while the pair is shown.
        w.playAnywayButton = Button(t, atlas, "PlayAnyway", "PLAY ANYWAY", new Vector3(-100, -210, 0), 190, 80, Orange, 22);
        w.playAnywayButton.AddComponent<GenericButton>().callbackFunction = w.play_anyway;
        w.playDisabledButton = Button(t, atlas, "PlayDisabled", "LOCKED", new Vector3(-100, -210, 0), 190, 80, ButtonGrey, 22);
        w.playDisabledButton.AddComponent<GenericButton>().callbackFunction = w.play_disabled;
        w.upgradeButton = Button(t, atlas, "Upgrade", "UPGRADE", new Vector3(100, -210, 0), 190, 80, ButtonGreen, 22);
        w.upgradeButton.AddComponent<GenericButton>().callbackFunction = w.play_upgrade;
        // Leaves PLAY as the starting state; the other three wait to be switched on.
        foreach (var b in new[] { w.playAnywayButton, w.playDisabledButton, w.upgradeButton }) b.SetActive(false);
        return w;
    }

    /// <summary>
    /// Used for the won and the lost panel alike. Both get the full set of buttons, and the lists
    /// completedButtons and failedButtons tell which belong to which outcome. CONTINUE is in
    /// neither list, so it is not tied to one. The panel is returned inactive.
    /// </summary>
    static WinLosePanel ResultPanel(Transform parent, UIAtlas atlas, string name)
    {
        var go = Child(parent, name);
        go.SetActive(false);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = 20;
        var r = go.AddComponent<WinLosePanel>();
        Sprite(go.transform, "Backing", atlas, "rounded", 1000, 600, Panel, 1);
        r.bodyLabel = Label(go.transform, "Body", "", 52, new Vector3(0, 230, 0), 5);
        r.skullLabel = Label(go.transform, "Skulls", "", 30, new Vector3(0, 150, 0), 5);
        r.XPLabel = Label(go.transform, "XP", "", 34, new Vector3(0, 80, 0), 5);
        r.rewardOrConsolationlabel = Label(go.transform, "RewardTitle", "", 30, new Vector3(0, 20, 0), 5);
        // the experience and the rewards' title come in after the verdict
        var resultReveal = go.AddComponent<EnableSequence>();
        resultReveal.stuffToEnable.Add(r.XPLabel.gameObject);
        resultReveal.stuffToEnable.Add(r.rewardOrConsolationlabel.gameObject);
        for (int i = 0; i < WinLosePanel.MAX_LOOT; i++)
        {
            var slot = Sprite(go.transform, "Slot" + i, atlas, "rounded", 150, 150, ButtonGrey, 2);
            // The first three slots are centred at -200, 0 and 200 with gaps of 50. The start
            // value suits three slots: with another MAX_LOOT the row would no longer be centred.
            slot.transform.localPosition = new Vector3(-200 + i * 200, -100, 0);
            r.targetSlots.Add(slot);
        }
        // the buttons that show are centred along the bottom row
        var row = Child(go.transform, "Buttons");
        row.transform.localPosition = new Vector3(0, -240, 0);
        row.AddComponent<CentredRow>();
        // The buttons in this row are created at zero because CentredRow spreads out those that
        // show.
        var retry = CommandButton(row.transform, atlas, "Retry", "RETRY", ButtonType.levelPassedRetry, Vector3.Zero, 260, 80, Orange, 30);
        CommandButton(row.transform, atlas, "Continue", "CONTINUE", ButtonType.levelPassedContinue, Vector3.Zero, 260, 80, ButtonGreen, 30);
        // won loot can be doubled for a video: the button comes back with every win
        r.doubleButton = DoubleLootButton(row.transform, atlas);
        r.completedButtons.Add(r.doubleButton);
        r.failedButtons.Add(retry);
        // The same button as in failedButtons, kept in its own field so that a failed special
        // mission can treat it separately.
        r.failedButtonForSpecialMissionFail = retry;
        return r;
    }

    /// <summary>The rewarded video button of the result screen; greyed while no video is ready.</summary>
    static GameObject DoubleLootButton(Transform row, UIAtlas atlas)
    {
        var s = Sprite(row, "DoubleLoot", atlas, "rounded", 260, 80, Orange, 3);
        var go = s.gameObject;
        var b = go.AddComponent<Scopeline.ads.RewardAdButton>();
        b.myplacement = Scopeline.ads.AdPlacements.doubleloot;
        b.mainWidget = s;
        b.subPanels.Add(Label(s.transform, "Caption Double", "[b]DOUBLE LOOT[/b]", 30, Vector3.Zero, 4));
        b.subPanels.Add(Label(s.transform, "Caption Video", "[b]WATCH A VIDEO[/b]", 26, Vector3.Zero, 4));
        // Kept out of subPanels, so it takes no part in the alternation. It repeats the first
        // caption at half opacity for the time when no video can be shown.
        b.disabledWidget = Label(s.transform, "Caption Waiting", "[b]DOUBLE LOOT[/b]", 30, Vector3.Zero, 4);
        b.disabledWidget.color = new Color(1f, 1f, 1f, 0.5f);
        return go;
    }

    /// <summary>
    /// Creates the popup windows and gives them to one PopupManager. The object stays off until the
    /// windows and the two further builders are done.
    /// </summary>
    static PopupManager Popups(Transform parent, UIAtlas atlas)
    {
        var go = Child(parent, "Popups");
        go.SetActive(false);
        var panel = go.AddComponent<UIPanel>();
        // The panel depths rise from the safe area (1) over the result panels (20) to the popups
        // (40).
        panel.depth = 40;
        var m = go.AddComponent<PopupManager>();
        m.mainPanel = panel;
        // A dark sheet at 60 percent opacity over the 1280 by 720 layout. Depth 0 keeps it behind
        // the windows, whose sprites are at depth 5. The windows share this single sheet.
        var bg = Sprite(go.transform, "CommonBackground", atlas, "white", 1280, 720, new Color(0f, 0f, 0f, 0.6f), 0);
        TouchBox.Ensure(bg.gameObject);
        bg.gameObject.SetActive(false);
        bg.gameObject.AddComponent<Scopeline.ads.BannerGivesWay>();
        m.commonBackground = bg.gameObject;
        m.popup_generic = Window(go.transform, atlas, "Popup_Generic", true);
        m.popup_genericNag = Window(go.transform, atlas, "Popup_GenericNag", true);
        foreach (var candy in new[] { "side_energy", "side_chest", "side_icons", "side_goldpile" })
        {
            var c = Sprite(m.popup_genericNag.transform, candy, atlas, "aug_gold_PSD", 120, 120, Color.white, 8);
            // The four pictures lie on the same spot across the window's left edge (-320) and
            // start hidden, so they are meant to be shown one at a time. They differ only by
            // object name here.
            c.transform.localPosition = new Vector3(-330, 0, 0);
            c.gameObject.SetActive(false);
            m.popup_genericNag.optionalEyeCandyItems.Add(c.gameObject);
        }
        m.popup_levelUp = Window(go.transform, atlas, "Popup_LevelUp", false);
        m.popup_levelUp.titleLabel!.text = "LEVEL UP!";
        m.popup_levelUp.bodyLabel!.text = "Energy refilled!";
        m.popup_levelUp.gameObject.AddComponent<LevelupScreen>();
        // the refill line follows the title in
        var levelUpReveal = m.popup_levelUp.gameObject.AddComponent<EnableSequence>();
        levelUpReveal.stuffToEnable.Add(m.popup_levelUp.bodyLabel.gameObject);
        m.popup_login = LoginPopup(go.transform, atlas);
        m.popup_bonusMission = Window(go.transform, atlas, "Popup_BonusMission", false);
        // the prompt chain's offer of the daily bonus mission: OK starts it
        m.popup_bonusMission.titleLabel!.text = "Bonus Mission!";
        m.popup_bonusMission.bodyLabel!.text = "Today's bonus mission is ready.\nEvery hit kills: blow it all up!\n\nPlay it now?";
        m.popup_thanksforrating = Window(go.transform, atlas, "Popup_ThanksForRating", false);
        ClaimPopupsBuilder.Build(m, go.transform, atlas);
        ChoicePopupsBuilder.Build(m, go.transform, atlas);
        // Reached with the fields filled. Within Build the manager object above is still off, so
        // this only removes the local switch and the popups wake with the rest of the tree.
        go.SetActive(true);
        return m;
    }

    /// <summary>
    /// Makes a window that is returned inactive, with empty title and body for the caller to fill.
    /// With generic false the icon and secondIcon fields are not set, so code that handles any
    /// window has to allow for that.
    /// </summary>
    public static PopupWindow Window(Transform parent, UIAtlas atlas, string name, bool generic)
    {
        var go = Child(parent, name);
        go.SetActive(false);
        var w = go.AddComponent<PopupWindow>();
        // Depth 5 for the sheet, 8 for icons, 9 for texts and buttons. Anything added to a window
        // needs a depth above 5 to be seen.
        var back = Sprite(go.transform, "Window", atlas, "rounded", 640, 400, Color.FromBytes(60, 72, 100), 5);
        w.parentWidget = back;
        w.titleLabel = Label(go.transform, "Title", "", 40, new Vector3(0, 140, 0), 9);
        w.bodyLabel = Label(go.transform, "Body", "", 26, new Vector3(40, 20, 0), 9);
        w.bodyLabel.alignment = TextAlignment.Center;
        if (generic)
        {
            w.icon = Sprite(go.transform, "Icon", atlas, "none", 80, 80, Color.white, 8);
            w.icon.transform.localPosition = new Vector3(-240, 20, 0);
            w.secondIcon = Sprite(go.transform, "Icon2", atlas, "none", 80, 80, Color.white, 8);
            w.secondIcon.transform.localPosition = new Vector3(240, 20, 0);
        }
        // Each window gets the same three commands, so a command alone does not say which popup
        // was answered.
        w.okButton = CommandButton(go.transform, atlas, "OK", "OK", ButtonType.cached_ok, new Vector3(-120, -130, 0), 200, 70, ButtonGreen, 30, 9).GetComponent<Widget>();
        w.cancelButton = CommandButton(go.transform, atlas, "Cancel", "CANCEL", ButtonType.cached_cancel, new Vector3(120, -130, 0), 200, 70, ButtonGrey, 26, 9).GetComponent<Widget>();
        // At 56 by 56 its outer edges reach 318 and 198, just inside the window's corner at (320,
        // 200).
        w.closeButton = CommandButton(go.transform, atlas, "Close", "X", ButtonType.cached_close, new Vector3(290, 170, 0), 56, 56, Orange, 30, 9).GetComponent<Widget>();
        return w;
    }

    // ---- widgets ----

    public static GameObject Child(Transform parent, string name) => Scopeline.core.CoreUi.Child(parent, name);

    /// <summary>
    /// Takes size, tint and depth but no position; callers set localPosition on the result when it
    /// should not stay at its start place.
    /// </summary>
    public static UISprite Sprite(Transform parent, string name, UIAtlas atlas, string sprite, int w, int h, Color tint, int depth) =>
        Scopeline.core.CoreUi.Sprite(parent, name, atlas, sprite, w, h, tint, depth);

    /// <summary>
    /// Centred text at a local position. No width is set here, so a long text is limited only if
    /// the caller anchors or sizes the label, as is done for the menu title.
    /// </summary>
    internal static UILabel Label(Transform parent, string name, string text, int size, Vector3 at, int depth)
    {
        var l = Child(parent, name).AddComponent<UILabel>();
        l.text = text;
        l.fontSize = size;
        l.depth = depth;
        l.alignment = TextAlignment.Center;
        l.transform.localPosition = at;
        return l;
    }

    /// <summary>
    /// A button that looks complete but does nothing yet: the caller adds Buttons or GenericButton
    /// to the returned object. The caption is drawn one depth above the sprite, so depth 3 uses 3
    /// and 4, and a popup's 9 uses 9 and 10.
    /// </summary>
    internal static GameObject Button(Transform parent, UIAtlas atlas, string name, string caption, Vector3 at, int w, int h, Color tint, int fontSize, int depth = 3)
    {
        var s = Sprite(parent, name, atlas, "rounded", w, h, tint, depth);
        s.transform.localPosition = at;
        s.gameObject.AddComponent<UIButton>();
        Label(s.transform, "Caption", "[b]" + caption + "[/b]", fontSize, Vector3.Zero, depth + 1);
        return s.gameObject;
    }

    /// <summary>
    /// A Button that carries a ButtonType. The command is assigned after the component is added, so
    /// it is in place at wake-up as long as the parent is still inactive, as it is throughout
    /// Build.
    /// </summary>
    static GameObject CommandButton(Transform parent, UIAtlas atlas, string name, string caption, ButtonType command, Vector3 at, int w, int h,
        Color tint, int fontSize, int depth = 3)
    {
        var go = Button(parent, atlas, name, caption, at, w, h, tint, fontSize, depth);
        go.AddComponent<Buttons>().myType = command;
        return go;
    }
}

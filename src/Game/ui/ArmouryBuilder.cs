/*
 * Assembles the armoury screen in code and hands every finished piece to one WeapSelect, which the
 * widgets' callbacks then call. Build runs top to bottom: the hidden panel, the stand with its
 * camera outside the UI tree, the view that shows the camera's texture, then the widgets. The
 * private helpers each create one group of objects, fill in its component's fields and return it,
 * so that Build can store it on WeapSelect. Callbacks look up WeapSelect's fields when clicked,
 * not while building, but some steps read fields set earlier, so their order matters. Most pop-up
 * pieces are left hidden here and rely on their components to show them.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using static Scopeline.ui.MenuBuilder;

namespace Scopeline.ui;

/// <summary>
/// Builds the armoury panel on the UI kit at 1280x720: the weapon view (the armoury camera drawing the
/// weapon stand into a render texture behind the panel), tabs and weapon lists on the left, the stat
/// panel on the right, the part row along the bottom, the upgrade widget, the minimum-stat panel and
/// the part captions with their leader line.
/// </summary>
public static class ArmouryBuilder
{
    /// <summary>Far below the backdrop world, so only the armoury camera ever sees the stand.</summary>
    public static readonly Vector3 StandPosition = new(0f, -500f, 0f);
    /// <summary>
    /// Fills the weapon view wherever the stand's camera has nothing to draw.
    /// </summary>
    public static readonly Color ViewBackground = Color.FromBytes(36, 44, 62);
    /// <summary>
    /// Shared by the stat rows and the minimum-stat panel; it is light, which is why the labels on
    /// both are set to black.
    /// </summary>
    static readonly Color StatRow = Color.FromBytes(230, 232, 236);

    /// <summary>
    /// Returns the panel still inactive. The stand, the camera and the shine path are not its
    /// children, so hiding or destroying the panel does not reach them.
    /// </summary>
    public static GameObject Build(Transform parent, UIAtlas atlas)
    {
        // Switched off before any component is added, so the screen is put together while
        // inactive.
        var p = Child(parent, "Panel_Weapon");
        p.SetActive(false);
        var a = p.AddComponent<WeapSelect>();
        int gunLayer = LayerMask.NameToLayer("GunLayer");

        // the stand and its camera live outside the UI tree; the camera draws only the stand's layer
        var stand = new GameObject("ArmouryStand") { layer = gunLayer };
        // The stand is also the weapon spawn point, so moving it moves the shown weapon; the
        // camera and the shine path are placed from the same constant and follow along.
        stand.transform.position = StandPosition;
        a.weaponSpawnPoints.Add(stand.transform);
        var camGo = new GameObject("ArmouryCamera");
        var cam = camGo.AddComponent<Camera>();
        // GetMask gives a bit mask, while the layer given to the objects is an index. A weapon put
        // on the stand needs this layer too, or the camera skips it.
        cam.cullingMask = LayerMask.GetMask("GunLayer");
        cam.backgroundColor = ViewBackground;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.05f;
        // The far plane backs up the layer mask: the weapon is about 2 units from the camera,
        // while anything near the world's origin is about 500 away, well past 50.
        cam.farClipPlane = 50f;
        // Cameras with a lower depth draw first, so the texture is filled before a camera of
        // higher depth shows it.
        cam.depth = -5;
        // The texture has the same size as the view widget below, so the picture is shown one to
        // one; change both together.
        cam.targetTexture = new RenderTexture(UIRoot.ManualWidth, UIRoot.ManualHeight) { name = "ArmouryView" };
        var clear = camGo.AddComponent<ClearRT>();
        clear.myCamera = cam;
        clear.weaponRT = cam.targetTexture;
        // Works out to (0, -499.5, -2): half a unit above the stand and two units back from it.
        camGo.transform.position = StandPosition + new Vector3(0f, 0.5f, -2f);
        // Being outside the panel's tree, the camera does not follow the panel's active state; it
        // has to be switched on and off through myCamera.
        camGo.SetActive(false);
        a.myCamera = cam;
        ShineOverTheWeapon(p, gunLayer);

        // Depth 0 keeps the view behind the rest of the panel, whose depths start at 2.
        var view = Child(p.transform, "WeaponView").AddComponent<UITexture>();
        view.width = UIRoot.ManualWidth;
        view.height = UIRoot.ManualHeight;
        view.depth = 0;
        view.renderTexture = cam.targetTexture;
        view.gameObject.AddComponent<OnDragChain>().myScreen = a;

        // Two panels at depths 2 and 4 let captions lie behind or in front. The front one must
        // exist before Caption is called, which uses it as parent.
        a.backgroundPanel = Layer(p.transform, "CaptionsBack", 2);
        a.foregroundPanel = Layer(p.transform, "CaptionsFront", 4);
        a.mainTitleLabel = Label(p.transform, "Title", "", 44, new Vector3(0, 240, 0), 6);
        // Both strips take the same spot under the title and start hidden, so showing both at once
        // would lay one over the other.
        a.previewTextWidget = Strip(p.transform, "PreviewStrip", Color.FromBytes(255, 102, 0), new Vector3(0, 200, 0));
        a.ownedTextWidget = Strip(p.transform, "OwnedStrip", ButtonGreen, new Vector3(0, 200, 0));

        a.weaponTypeWidget = TypeWidget(p.transform, atlas, a);
        a.infoWidget = Info(p.transform, atlas);
        a.upgradeWidget = Upgrade(p.transform, atlas, a);
        a.minStatsWidget = MinStats(p.transform, atlas);
        a.bottomWidget = Bottom(p.transform, atlas, a);
        // The panel itself is passed as well, because the caption's leader line is hung there and
        // not under the caption.
        a.prototypeLabel = Caption(a.foregroundPanel, atlas, p.transform);
        PartRow(p.transform, atlas, a);
        return p;
    }

    /// <summary>A band of light sweeps over the weapon on the stand now and then while the armoury shows.</summary>
    static void ShineOverTheWeapon(GameObject panel, int gunLayer)
    {
        // The path's origin is the stand's position, so the nodes below are offsets from the
        // stand.
        var path = new GameObject("ShinePath") { layer = gunLayer };
        path.transform.position = StandPosition;
        Transform Node(string name, Vector3 at)
        {
            var n = new GameObject(name) { layer = gunLayer };
            // Passing false keeps the local values instead of the world position; TopFrom, for
            // example, ends up at (-1.4, -499.3, 0).
            n.transform.SetParent(path.transform, false);
            n.transform.localPosition = at;
            return n.transform;
        }
        // The highlighter sits on the panel and so depends on the panel being active, although its
        // nodes are out at the stand.
        var shine = panel.AddComponent<Highlighter>();
        // Each list takes its start node before its end node. Top and bottom both travel 2.4 units
        // to the right, with the top 0.4 further left throughout, so the band keeps its slant as
        // it moves.
        shine.topNodes.Add(Node("TopFrom", new Vector3(-1.4f, 0.7f, 0f)));
        shine.topNodes.Add(Node("TopTo", new Vector3(1.0f, 0.7f, 0f)));
        shine.bottomNodes.Add(Node("BottomFrom", new Vector3(-1.0f, -0.5f, 0f)));
        shine.bottomNodes.Add(Node("BottomTo", new Vector3(1.4f, -0.5f, 0f)));
        shine.swipeTime = 0.9f;
        shine.pauseTimeMin = 2.5f;
        shine.pauseTimeMax = 4f;
        shine.UVSize = 0.12f;
    }

    static Transform Layer(Transform parent, string name, int depth)
    {
        var go = Child(parent, name);
        go.AddComponent<UIPanel>().depth = depth;
        return go.transform;
    }

    /// <summary>
    /// Makes a thin bar of diagonal stripes from one 32 by 32 tile, hidden until its owner shows
    /// it.
    /// </summary>
    static UITexture Strip(Transform parent, string name, Color c, Vector3 at)
    {
        var t = Child(parent, name).AddComponent<UITexture>();
        t.transform.localPosition = at;
        t.width = 420;
        t.height = 10;
        t.depth = 5;
        var img = new UIImage(32, 32);
        // Paints the pixels whose x + y, wrapped at 32, is below 16: row 0 fills x 0 to 15, row 1
        // fills 0 to 14 and 31. The wrap equals the tile's size, so the stripes join up across
        // repeats.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                if ((x + y) % 32 < 16) img.BlendPixel(x, y, c);
        t.mainTexture = img;
        // Repeats the tile 13.125 times across and shows 0.3125 of its height, which keeps one
        // texel per unit; a new width or height has to be changed here too.
        t.uvRect = new Rect(0, 0, 420f / 32f, 10f / 32f);
        t.gameObject.SetActive(false);
        return t;
    }

    /// <summary>
    /// Common start for the sliding widgets: a rounded backing that carries the component and is
    /// its main widget. It rests at the inside position, hidden, and its outside position is an
    /// offset of 60 units down, not a place on the panel.
    /// </summary>
    static T Spring<T>(Transform parent, UIAtlas atlas, string name, Vector3 inside, int w, int h) where T : BasicSpringWidget, new()
    {
        var back = Sprite(parent, name, atlas, "rounded", w, h, Panel, 3);
        back.color = Panel.WithAlpha(0.85f);
        var s = back.gameObject.AddComponent<T>();
        s.mainWidget = back;
        s.duration = 0.25f;
        s.InitinsidePos = inside;
        s.InitoutsidePos = new Vector3(0, -60, 0);
        s.relativeOutsidePos = true;
        back.transform.localPosition = inside;
        back.gameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// Adds a GenericButton to a plain menu button and wires the click through callbackFunction. It
    /// returns the component; callers that need the object or its widget take it from there.
    /// </summary>
    static GenericButton Action(Transform parent, UIAtlas atlas, string name, string caption, Vector3 at, int w, int h, Color tint, MenuManager.ButtonCallback onClick, int fontSize = 24)
    {
        var go = Button(parent, atlas, name, caption, at, w, h, tint, fontSize, 6);
        var b = go.AddComponent<GenericButton>();
        b.message = "";
        b.callbackFunction = onClick;
        return b;
    }

    // ---- tabs and weapon lists ----

    static WeaponTypeWidget TypeWidget(Transform parent, UIAtlas atlas, WeapSelect a)
    {
        var go = Child(parent, "WeaponTypeWidget");
        // Stays off until started; with a zero duration and StandStill set it is configured to
        // appear in place, unlike the sliding widgets.
        go.SetActive(false);
        var w = go.AddComponent<WeaponTypeWidget>();
        w.duration = 0f;
        w.InitinsidePos = Vector3.Zero;
        w.StandStill = true;
        (string caption, MenuManager.ButtonCallback cb, float x)[] tabs =
        {
            ("SNIPER", () => a.SelectWeapon0(), -550f), ("ASSAULT", () => a.SelectWeapon1(), -390f), ("POWER-UPS", () => a.SelectPowerUps(), -230f),
        };
        // The tabs are 160 apart and 150 wide, leaving gaps of 10. The lines below pick them by
        // index, so the order in the array must stay sniper, assault, power-ups.
        var tabButtons = new List<GameObject>();
        foreach (var (caption, cb, x) in tabs) tabButtons.Add(Action(go.transform, atlas, "Tab_" + caption, caption, new Vector3(x, 240, 0), 150, 56, ButtonGrey, cb, 22).gameObject);
        w.primaryAlphaTweener = TabMarker(tabButtons[0]);
        w.secondaryAlphaTweener = TabMarker(tabButtons[1]);
        w.powerUpsAlphaTweener = TabMarker(tabButtons[2]);
        w.primaryName = Label(tabButtons[0].transform, "Weapon", "", 16, new Vector3(0, -40, 0), 7);
        w.secondaryName = Label(tabButtons[1].transform, "Weapon", "", 16, new Vector3(0, -40, 0), 7);
        w.primarySprite = Sprite(tabButtons[0].transform, "Icon", atlas, "none", 20, 20, Color.white, 8);
        w.primarySprite.transform.localPosition = new Vector3(-50, -40, 0);
        w.secondarySprite = Sprite(tabButtons[1].transform, "Icon", atlas, "none", 20, 20, Color.white, 8);
        w.secondarySprite.transform.localPosition = new Vector3(-50, -40, 0);

        // The slot numbers match the tabs: list 0 belongs to the first tab and list 1 to the
        // second.
        w.primaryWeaponList = List(go.transform, atlas, a, 0);
        w.secondaryWeaponList = List(go.transform, atlas, a, 1);
        // The third tab has no weapon list, just a backing and a fixed text.
        w.PowerupsWidget = Child(go.transform, "PowerUps");
        var pu = Sprite(w.PowerupsWidget.transform, "Backing", atlas, "rounded", 460, 300, Panel, 3);
        pu.transform.localPosition = new Vector3(-300, 0, 0);
        Label(w.PowerupsWidget.transform, "Text", "[b]POWER-UPS[/b]\nUse boosters from your inventory\nbefore a mission.", 26, new Vector3(-300, 0, 0), 5);
        w.PowerupsWidget.SetActive(false);
        return w;
    }

    /// <summary>
    /// Adds an orange underline to a tab. Its alpha starts at 0, the same as the tween's from
    /// value, so the first fade-in begins without a jump; the tween waits disabled.
    /// </summary>
    static TweenAlpha TabMarker(GameObject tab)
    {
        var marker = MenuBuilder.Sprite(tab.transform, "Selected", MenuAtlas.Get(), "white", 150, 6, Orange, 7);
        marker.transform.localPosition = new Vector3(0, -30, 0);
        marker.alpha = 0f;
        var t = marker.gameObject.AddComponent<TweenAlpha>();
        t.from = 0f;
        t.to = 1f;
        t.duration = 0.2f;
        t.enabled = false;
        return t;
    }

    static WeaponList List(Transform parent, UIAtlas atlas, WeapSelect a, int slot)
    {
        var go = Child(parent, "WeaponList_" + slot);
        var list = go.AddComponent<WeaponList>();
        list.mySlot = slot;
        // Holds the header and button templates. The action buttons hang on the list object
        // instead, so moving the content leaves them in place.
        var content = Child(go.transform, "Content");
        content.transform.localPosition = new Vector3(-490, 190, 0);

        list.defaultHeader = ListHeader(content.transform, atlas);

        list.defaultButton = ListButton(content.transform, atlas);

        // The weapon type widget is looked up at the click because it is still null here: Build
        // stores it only after both lists are made.
        list.selectButton = Action(go.transform, atlas, "Select", "SELECT", new Vector3(-490, -230, 0), 280, 60, ButtonGreen,
            () => a.weaponTypeWidget?.SelectWeaponClicked()).gameObject;
        // Shares the select button's place and size and starts hidden, so the two are alternatives
        // and not meant to show together.
        var buy = Action(go.transform, atlas, "Buy", "BUY", new Vector3(-490, -230, 0), 280, 60, Orange, a.BuyWeaponClicked);
        list.buyButton = buy.gameObject;
        list.buyButtonLabel = Label(buy.transform, "Cost", "", 22, new Vector3(80, 0, 0), 8);
        // When played, the buy button starts a fifth larger and settles to its normal size; it is
        // disabled so that it does not play on its own.
        var tween = buy.gameObject.AddComponent<TweenScale>();
        tween.from = new Vector3(1.2f, 1.2f, 1f);
        tween.to = Vector3.One;
        tween.duration = 0.3f;
        tween.enabled = false;
        list.buyButtonScaleTween = tween;
        list.upgradesLabel = Label(go.transform, "Upgrades", "", 20, new Vector3(-490, -185, 0), 6);
        list.buyButton.SetActive(false);
        go.SetActive(false);
        return list;
    }

    /// <summary>The list's header template: its label over a line down the left.</summary>
    static WeaponListHeader ListHeader(Transform content, UIAtlas atlas)
    {
        var header = Sprite(content, "Header", atlas, "white", 280, 30, Color.FromBytes(20, 24, 34), 3);
        var h = header.gameObject.AddComponent<WeaponListHeader>();
        h.myWidget = header;
        h.myLabel = Label(header.transform, "Label", "", 22, Vector3.Zero, 5);
        h.myVLine = Sprite(header.transform, "Line", atlas, "white", 4, 10, Orange, 4);
        // A top pivot makes the line grow downwards only when its height is raised. It starts at y
        // -15, the lower edge of the 30 high header, and x -146 puts it just outside the left edge
        // at -140.
        h.myVLine.pivot = new Vector2(0.5f, 1f);
        h.myVLine.transform.localPosition = new Vector3(-146, -15, 0);
        return h;
    }

    /// <summary>The list's button template: name, icon, progress bar, lock and selection mark.</summary>
    static WeaponListButton ListButton(Transform content, UIAtlas atlas)
    {
        var button = Sprite(content, "Button", atlas, "rounded", 280, 70, ButtonGrey, 3);
        var b = button.gameObject.AddComponent<WeaponListButton>();
        b.myWidget = button;
        b.myTitle = Label(button.transform, "Name", "", 26, new Vector3(20, 10, 0), 5);
        b.myIcon = Sprite(button.transform, "Icon", atlas, "none", 40, 40, Color.white, 5);
        b.myIcon.transform.localPosition = new Vector3(-110, 0, 0);
        var bar = Sprite(button.transform, "Progress", atlas, "white", 180, 8, Color.FromBytes(20, 24, 34), 4);
        bar.transform.localPosition = new Vector3(20, -20, 0);
        var fill = Sprite(bar.transform, "Fill", atlas, "white", 180, 8, ButtonGreen, 5);
        fill.type = SpriteType.Filled;
        b.myProgress = bar.gameObject.AddComponent<UIProgressBar>();
        b.myProgress.foregroundWidget = fill;
        // Despite its name this is a text label reading LOCKED; keep that in mind when switching
        // it on or off.
        b.ownedSprite = Label(button.transform, "Locked", "[b]LOCKED[/b]", 16, new Vector3(100, 22, 0), 6);
        b.mySelection = Sprite(button.transform, "Selection", atlas, "white", 6, 70, Orange, 6);
        // Flush with the right edge: the button reaches x 140, and a mark 6 wide centred on 137
        // covers 134 to 140.
        b.mySelection.transform.localPosition = new Vector3(137, 0, 0);
        b.mySelection.alpha = 0f;
        return b;
    }

    // ---- stat panel and rows ----

    static InfoWidget Info(Transform parent, UIAtlas atlas)
    {
        var info = Spring<InfoWidget>(parent, atlas, "InfoWidget", new Vector3(510, 60, 0), 250, 350);
        // With the pivot at the top, a change of height moves only the lower edge. Spring placed
        // the panel for a centred pivot, so both the inside position and the transform are set
        // again: y 230 and a height of 350 span 230 down to -120.
        info.mainWidget!.pivot = new Vector2(0.5f, 1f);
        info.InitinsidePos = new Vector3(510, 230, 0);
        // Mirrored positions for either side of the screen; at 510 the 250 wide panel ends at 635,
        // just inside the half width of 640.
        info.leftX = -510f;
        info.rightX = 510f;
        info.transform.localPosition = info.InitinsidePos;
        info.protoLabel = StatRowTemplate(info.transform, atlas);
        return info;
    }

    static StatLabel StatRowTemplate(Transform parent, UIAtlas atlas)
    {
        var row = Sprite(parent, "StatRow", atlas, "rounded", 236, 42, StatRow, 4);
        var s = row.gameObject.AddComponent<StatLabel>();
        s.mainWidget = row;
        s.lbl_Title = Label(row.transform, "Title", "", 18, new Vector3(-60, 0, 0), 6);
        s.lbl_Title.color = Color.black;
        s.lbl_Value = Label(row.transform, "Value", "", 22, new Vector3(40, 0, 0), 6);
        s.lbl_Value.color = Color.black;
        s.lbl_AddedValue = Label(row.transform, "Gain", "", 16, new Vector3(92, 0, 0), 6);
        s.lbl_AddedValue.color = Color.black;
        // Depth 5 puts the red tint over the row at 4 but under the texts at 6, so the values stay
        // readable while it shows.
        s.highlightWidget = Sprite(row.transform, "Warning", atlas, "rounded", 236, 42, Color.FromBytes(255, 120, 120), 5);
        s.highlightWidget.alpha = 0.5f;
        s.highlightWidget.gameObject.SetActive(false);
        var bar = Sprite(row.transform, "Bar", atlas, "white", 220, 4, Color.FromBytes(150, 150, 150), 5);
        bar.transform.localPosition = new Vector3(0, -17, 0);
        var fill = Sprite(bar.transform, "Fill", atlas, "white", 220, 4, Orange, 6);
        fill.type = SpriteType.Filled;
        s.progressBar = bar.gameObject.AddComponent<UIProgressBar>();
        s.progressBar.foregroundWidget = fill;
        return s;
    }

    // ---- upgrade widget ----

    static UpgradeWidget Upgrade(Transform parent, UIAtlas atlas, WeapSelect a)
    {
        var u = Spring<UpgradeWidget>(parent, atlas, "UpgradeWidget", new Vector3(40, -150, 0), 520, 150);
        var t = u.transform;
        u.titleLabel = Label(t, "Title", "", 28, new Vector3(-60, 50, 0), 6);
        u.midLabel = Label(t, "Benefit", "", 18, new Vector3(-60, 5, 0), 6);
        u.mainSlider = Bar(t, atlas, "Owned", new Vector3(-60, -32, 0), ButtonGreen);
        u.previewSlider = Bar(t, atlas, "Preview", new Vector3(-60, -46, 0), Orange);
        // The two arrows call WeapSelect, which changes the previewed tier, whereas the buttons
        // below call the upgrade widget itself.
        u.decrementButton = Action(t, atlas, "Decrement", "<", new Vector3(-230, 0, 0), 44, 90, ButtonGrey, a.DecrementPreviewValue, 30);
        u.incrementButton = Action(t, atlas, "Increment", ">", new Vector3(110, 0, 0), 44, 90, ButtonGrey, a.IncrementPreviewValue, 30);
        // All six action buttons share this spot and the same click handler, so the widget must
        // show one at a time and decide by its own state what a click means.
        var at = new Vector3(195, 0, 0);
        u.myOwnedButton = Action(t, atlas, "Owned", "OWNED", at, 110, 90, ButtonGrey, u.ButtonClicked);
        u.myUpgradeButton = Action(t, atlas, "UseUpgrade", "USE :upgrade:", at, 110, 90, ButtonGreen, u.ButtonClicked, 18);
        u.myGoldButton = Action(t, atlas, "Gold", "GOLD", at, 110, 90, Color.FromBytes(200, 150, 0), u.ButtonClicked, 18);
        u.myGoldWidgetText = Label(u.myGoldButton.transform, "Price", "", 22, new Vector3(0, -24, 0), 8);
        u.mySilverButton = Action(t, atlas, "Silver", "SILVER", at, 110, 90, Color.FromBytes(120, 130, 150), u.ButtonClicked, 18);
        u.mySilverWidgetText = Label(u.mySilverButton.transform, "Price", "", 22, new Vector3(0, -24, 0), 8);
        u.myBuyPreviousFirstButton = Action(t, atlas, "PreviousFirst", "BUY\nPREVIOUS", at, 110, 90, ButtonGrey, u.ButtonClicked, 16);
        u.myPreviewOnlyButton = Action(t, atlas, "PreviewOnly", "PREVIEW", at, 110, 90, ButtonGrey, u.ButtonClicked, 18);
        // Hides the whole set, price labels included, since those are children of their buttons. A
        // further button at this spot has to be added here, or it starts out visible over the
        // others.
        foreach (var b in new[] { u.myOwnedButton, u.myUpgradeButton, u.myGoldButton, u.mySilverButton, u.myBuyPreviousFirstButton, u.myPreviewOnlyButton })
            b.gameObject.SetActive(false);
        return u;
    }

    static UIProgressBar Bar(Transform parent, UIAtlas atlas, string name, Vector3 at, Color c)
    {
        var back = Sprite(parent, name, atlas, "white", 260, 8, Color.FromBytes(20, 24, 34), 5);
        back.transform.localPosition = at;
        var fill = Sprite(back.transform, "Fill", atlas, "white", 260, 8, c, 6);
        fill.type = SpriteType.Filled;
        var bar = back.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        // Set after the foreground widget, so that the empty value has a fill to act on.
        bar.value = 0f;
        return bar;
    }

    // ---- minimum stats and the bottom bar ----

    static MinStatsWidget MinStats(Transform parent, UIAtlas atlas)
    {
        var m = Spring<MinStatsWidget>(parent, atlas, "MinStatsWidget", new Vector3(0, 150, 0), 480, 60);
        // Replaces the dark, slightly transparent colour from Spring, because the texts on this
        // panel are black.
        m.mainWidget!.color = StatRow;
        // These arrays run in parallel with the names and stats: index 0 is damage, 1 range and 2
        // speed. Reordering one means reordering all, as well as the assignments after the loop.
        var labels = new UILabel[3];
        var backs = new Widget[3];
        string[] names = { "DAMAGE", "RANGE", "SPEED" };
        WeaponStat[] stats = { WeaponStat.damage, WeaponStat.range, WeaponStat.speed };
        for (int i = 0; i < 3; i++)
        {
            // Gives -160, 0 and 160; tiles 150 wide then span -235 to 235 inside the 480 wide
            // panel.
            float x = -160 + i * 160;
            backs[i] = Sprite(m.transform, names[i] + "Warning", atlas, "rounded", 150, 50, Color.FromBytes(255, 120, 120), 4);
            backs[i].transform.localPosition = new Vector3(x, 0, 0);
            backs[i].gameObject.SetActive(false);
            Label(m.transform, names[i], names[i], 14, new Vector3(x, 14, 0), 6).color = Color.black;
            labels[i] = Label(m.transform, names[i] + "Value", "", 20, new Vector3(x, -8, 0), 6);
            // a tap on a required stat focuses the part that raises it
            var tap = Child(m.transform, names[i] + "Tap").AddComponent<Widget>();
            // A separate widget the size of the warning tile, so a tap still has a target while
            // the warning is hidden; depth 7 lifts it above the labels.
            tap.SetDimensions(150, 50);
            tap.depth = 7;
            tap.transform.localPosition = new Vector3(x, 0, 0);
            tap.gameObject.AddComponent<SelectStatType>().myStat = stats[i];
        }
        (m.lblDamage, m.lblRange, m.lblSpeed) = (labels[0], labels[1], labels[2]);
        (m.bgDamage, m.bgRange, m.bgSpeed) = (backs[0], backs[1], backs[2]);
        return m;
    }

    /// <summary>
    /// Built without Spring because the bar has no backing of its own. Its inside position is zero,
    /// so the play button's coordinates are those of the panel.
    /// </summary>
    static BasicSpringWidget Bottom(Transform parent, UIAtlas atlas, WeapSelect a)
    {
        var go = Child(parent, "BottomBar");
        go.SetActive(false);
        var s = go.AddComponent<BasicSpringWidget>();
        s.duration = 0.25f;
        s.InitinsidePos = Vector3.Zero;
        s.InitoutsidePos = new Vector3(0, -60, 0);
        s.relativeOutsidePos = true;
        Action(go.transform, atlas, "ArmouryPlay", "PLAY", new Vector3(540, -230, 0), 200, 70, ButtonGreen, a.PlayClicked, 32);
        return s;
    }

    // ---- captions and the part row ----

    static UpgradeLabel Caption(Transform front, UIAtlas atlas, Transform panelRoot)
    {
        var go = Child(front, "UpgradeLabel");
        go.transform.localPosition = new Vector3(250, 40, 0);
        var c = go.AddComponent<UpgradeLabel>();
        var back = Sprite(go.transform, "Backing", atlas, "rounded", 260, 90, Panel, 3);
        c.mainWidget = back;
        // The caption begins faded out instead of inactive.
        back.alpha = 0f;
        c.titleLabel = Label(back.transform, "Title", "", 24, new Vector3(0, 26, 0), 5);
        c.midLabel = Label(back.transform, "Benefit", "", 15, new Vector3(0, 0, 0), 5);
        c.mainSlider = Bar(back.transform, atlas, "Owned", new Vector3(0, -26, 0), ButtonGreen);
        c.previewSlider = Bar(back.transform, atlas, "Preview", new Vector3(0, -38, 0), Orange);
        // Two tiny markers at the ends of the backing's lower edge: it is 260 by 90 around its
        // centre, so x is 130 either way and y is -45. Resizing the backing means moving them too.
        c.topLeft = Sprite(go.transform, "TopLeft", atlas, "none", 2, 2, Color.white, 3);
        c.topLeft.transform.localPosition = new Vector3(-130, -45, 0);
        c.topRight = Sprite(go.transform, "TopRight", atlas, "none", 2, 2, Color.white, 3);
        c.topRight.transform.localPosition = new Vector3(130, -45, 0);
        c.myCollider = TouchBox.Ensure(back.gameObject);
        // Hung on the panel root, so moving or hiding the caption does not carry the line along.
        var lineWidget = Sprite(panelRoot, "Line_" + go.name, atlas, "white", 2, 2, Orange, 3);
        lineWidget.alpha = 0f;
        c.myLine = lineWidget.gameObject.AddComponent<WidgetLine>();
        c.myLine.myWidget = lineWidget;
        return c;
    }

    static void PartRow(Transform parent, UIAtlas atlas, WeapSelect a)
    {
        var row = Child(parent, "PartRow");
        var proto = Sprite(row.transform, "PartButton", atlas, "rounded", 140, 64, ButtonGrey, 3);
        proto.transform.localPosition = new Vector3(-400, -300, 0);
        var b = proto.gameObject.AddComponent<WeaponUpgradeButton>();
        b.mainWidget = proto;
        b.titleLabel = Label(proto.transform, "Name", "", 18, new Vector3(0, 12, 0), 5);
        b.starLabel = Label(proto.transform, "Stars", "", 16, new Vector3(0, -14, 0), 5);
        b.highlightWidget = Sprite(proto.transform, "Highlight", atlas, "white", 140, 5, Orange, 6);
        // Lies along the button's top edge, which is at y 32 for a height of 64.
        b.highlightWidget.transform.localPosition = new Vector3(0, 34, 0);
        b.highlightWidget.gameObject.SetActive(false);
        a.prototypeButton = b;
        // The arrows have no place of their own yet: they start hidden at the row's origin and
        // must be positioned before they are shown.
        a.leftbutton = Action(row.transform, atlas, "Left", "<", Vector3.Zero, 30, 64, Orange, a.PreviousUpgradeClicked, 26).GetComponent<Widget>();
        a.rightButton = Action(row.transform, atlas, "Right", ">", Vector3.Zero, 30, 64, Orange, a.NextUpgradeClicked, 26).GetComponent<Widget>();
        a.leftbutton!.gameObject.SetActive(false);
        a.rightButton!.gameObject.SetActive(false);
        // A child of the panel and not of the row, so the hint can move or hide without touching
        // the part buttons.
        var hint = Sprite(parent, "Hint", atlas, "rounded", 560, 34, Color.FromBytes(20, 24, 34), 4);
        hint.transform.localPosition = new Vector3(40, -245, 0);
        Label(hint.transform, "Text", "Tap a part to upgrade it", 20, Vector3.Zero, 5);
        a.slideyWidget = hint;
    }
}

/*
 * Creates the mission HUD in code and wires its widgets to the behaviours that drive them. Build
 * is the entry point: it makes an inactive root with one panel per camera mode, gives those panels
 * to the camera manager, has one method fill each of the main panels, then activates the root and
 * applies the current mode. The Parts object is passed along and filled on the way, and is
 * returned for the caller to finish the wiring. Small helpers at the end make sprites and labels
 * with standard depths, which callers override where the stacking matters.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// Lays the mission HUD out on a UI root (1280 x 720 canvas, edge widgets anchored to the window's
/// edges) and hands it to the camera manager: the intro panel with the intro camera, the scope panel
/// with the HUD, timer and damage numbers, the shared scope panel and the failure panel.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// The fields are null until the build step that sets each one has run, so read them from the
    /// object Build returns and not halfway through.
    /// </summary>
    public sealed class Parts
    {
        public GameObject root = null!;
        public IntroCamera intro = null!;
        public IngameUI hud = null!;
        public TimerUI timer = null!;
        public HitLabelManager hitLabels = null!;
        /// <summary>The fire and breath controls of each set; the scope's button behaviours go on them.</summary>
        public Widget fireLeft = null!, fireRight = null!, breathLeft = null!, breathRight = null!;
        public UIButton enterButton = null!;
        public AugButtonSetup augButtons = null!;
        public Scopeline.ui.Buttons pauseButton = null!;
        public UILabel rangeLabel = null!;
        public Scopeline.ui.PauseUI pause = null!;
    }

    public static readonly Color Orange = Color.FromBytes(255, 102, 0);
    public static readonly Color ArrowRed = Color.FromBytes(230, 30, 30);
    static readonly Color ButtonBack = new(0.1f, 0.12f, 0.16f, 0.75f);
    // every booster the item table lets the player switch on can be carried at once
    const int AugButtonCount = 4;
    const int AugButtonSize = 84, AugButtonGap = 10;
    /// <summary>
    /// Counted down from the banner strip's lower edge. The pause button's foot lies 94 below the
    /// edge it hangs from, so -110 leaves a gap of 16 when both hang from the same height.
    /// </summary>
    const int SliderTopBelowScreenTop = -110;

    public static Parts Build(UIRoot uiRoot, CameraManager cm)
    {
        var atlas = HudAtlas.Get();
        var r = uiRoot.transform;
        var parts = new Parts();

        // the manager's panels are set before anything under them wakes
        var root = Child(r, "HUD");
        // Stays inactive until the end of Build. Components added under an active root would wake
        // at once, with their references still null.
        root.SetActive(false);
        root.AddComponent<UIPanel>().depth = 5;
        parts.root = root;
        cm.myUIRoot = root;
        cm.panel_notpaused = Child(root.transform, "panel_notpaused");
        cm.panel_paused = Child(root.transform, "panel_paused");
        var shared = cm.panel_shared = Child(cm.panel_notpaused.transform, "panel_shared");
        var intro = cm.panel_intro = Child(cm.panel_notpaused.transform, "panel_intro");
        var ingame = cm.panel_ingame = Child(cm.panel_notpaused.transform, "panel_ingame");
        cm.panel_bullet = Child(cm.panel_notpaused.transform, "panel_bullet");
        var lost = cm.panel_lost = Child(cm.panel_notpaused.transform, "panel_lost");
        // Build does not show these panels again itself; that is left to the camera manager's
        // mode.
        foreach (var p in new[] { shared, intro, ingame, cm.panel_bullet, lost }) p.SetActive(false);

        // the top banner's strip: the HUD's top row hangs below it
        var strip = Scopeline.ads.SmartBannerTemplate.CreateStrip(r);
        // A sibling of the HUD root, not a child of it. It is what BuildIntro and BuildIngame
        // receive as their uiRoot argument.
        var safe = SafeArea(r);
        BuildShared(shared, atlas);
        parts.intro = BuildIntro(intro, safe, atlas, cm, parts);
        BuildIngame(ingame, safe, atlas, parts);
        // Has to follow BuildIngame, since it walks the finished tree. The true argument includes
        // inactive objects, without which the hidden rings and tutorial panels would be left out.
        foreach (var w in ingame.GetComponentsInChildren<UIRect>(true)) Scopeline.ads.SmartBannerTemplate.HangBelow(w, strip.transform, safe);
        // the zoom sliders' tops keep below the pause and swap buttons, so they shorten with the strip
        foreach (var bar in new[] { ingame.GetComponent<IngameUI>()!.leftProgressBar, ingame.GetComponent<IngameUI>()!.rightProgressBar })
            if (bar?.GetComponent<Widget>() is { } w) w.topAnchor.Set(strip.transform, 0f, SliderTopBelowScreenTop);
        BuildLost(lost);
        parts.pause = Scopeline.ui.PauseBuilder.Build(cm.panel_paused);
        root.SetActive(true);
        // The manager may have had its mode before these panels existed, so the mode is applied
        // again now that they are in place and awake.
        cm.SetMode(cm.currentMode);
        return parts;
    }

    /// <summary>
    /// The panel the HUD's edge widgets anchor to: the full height between the menu's safe-area sides,
    /// which it takes from the menu once it starts and again at every UI reload.
    /// </summary>
    static Transform SafeArea(Transform uiRoot)
    {
        var safe = Child(uiRoot, "SafeAreaInGame");
        var panel = safe.AddComponent<UIPanel>();
        // The pairs are a fraction of the target's size and an offset in units, in the order left,
        // bottom, right, top. Fractions 0, 0, 1, 1 with no offsets cover the whole root. The other
        // SetAnchor calls here read the same way.
        panel.SetAnchor(uiRoot, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        safe.AddComponent<Scopeline.ui.SafeAreaInGameBehaviour>().SelfWidget = panel;
        return safe.transform;
    }

    // ---- intro ----

    static IntroCamera BuildIntro(GameObject panel, Transform uiRoot, UIAtlas atlas, CameraManager cm, Parts parts)
    {
        // the intro forces this container opaque; the backing keeps its own see-through tint
        var objective = Child(panel.transform, "Objective").AddComponent<Widget>();
        // The size and place given here, and the places of the title and body below, last until
        // ObjectiveGivesWay anchors the box and sets the lines against its top.
        var backing = Sprite(objective.transform, "Backing", atlas, "white", 900, 230, new Color(0f, 0f, 0f, 0.55f));
        backing.transform.localPosition = new Vector3(0, 150, 0);
        var title = Label(objective.transform, "Title", 44, new Vector3(0, 175, 0), TextAlignment.Center);
        var body = Label(objective.transform, "Body", 30, new Vector3(0, 80, 0), TextAlignment.Center);

        var boss = Sprite(panel.transform, "BossBanner", atlas, "white", 520, 110, new Color(0.55f, 0.05f, 0.05f, 0.85f));
        boss.transform.localPosition = new Vector3(0, -40, 0);
        var bossTitle = Label(boss.transform, "BossTitle", 36, new Vector3(0, 22, 0), TextAlignment.Center);
        var bossCounter = Label(boss.transform, "BossCounter", 28, new Vector3(0, -18, 0), TextAlignment.Center);
        boss.gameObject.SetActive(false);
        // Comes after the boss banner is made, because the objective's lower edge is anchored to
        // it.
        ObjectiveGivesWay(objective, backing, title, body, boss, uiRoot);

        var prompt = Label(panel.transform, "TapToStart", 34, Vector3.Zero, TextAlignment.Center);
        prompt.text = "[b]Tap to take aim[/b]";
        // A strip 400 wide, from 50 to 100 above the foot of the safe area.
        prompt.SetAnchor(uiRoot, 0.5f, -200, 0f, 50, 0.5f, 200, 0f, 100);
        var pulse = prompt.gameObject.AddComponent<TweenAlpha>();
        pulse.from = 1f;
        pulse.to = 0.35f;
        // PingPong runs the tween back and forth without end, so the prompt keeps breathing
        // between full and 0.35 strength.
        pulse.style = TweenStyle.PingPong;

        // the whole screen enters the mission
        var touch = Child(panel.transform, "EnterLevel").AddComponent<Widget>();
        // Sorts the full-screen touch area behind the panel's sprites (depth 2) and labels (depth
        // 3).
        touch.depth = -1;
        touch.SetAnchor(uiRoot, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        parts.enterButton = touch.gameObject.AddComponent<UIButton>();
        // The manager is looked up at the moment of the tap, so a tap when there is none does
        // nothing.
        parts.enterButton.onClick += () => CameraManager.Instance?.sel_DoIngameBehaviour();

        var camGo = new GameObject("cam_intro");
        // Inactive before the component is added, so IntroCamera cannot wake until its labels and
        // widgets are set. It is still inactive when this method returns it.
        camGo.SetActive(false);
        camGo.transform.SetParent(cm.transform, false);
        var cam = camGo.AddComponent<IntroCamera>();
        cam.titleLabel = title;
        cam.bodyLabel = body;
        cam.bossWidget = boss;
        cam.bossTitleWidget = bossTitle;
        cam.bossCounterWidget = bossCounter;
        cam.introWidget = objective;
        cm.cam_intro = cam;
        return cam;
    }

    /// <summary>
    /// The objective's box reaches down over the boss notice's place and, while the notice shows, stops
    /// short of it; its lines keep their places from the box's top.
    /// </summary>
    static void ObjectiveGivesWay(Widget objective, UISprite backing, UILabel title, UILabel body, UISprite boss, Transform uiRoot)
    {
        // The box is 900 wide and its top is 265 above the centre. Its foot follows the boss
        // notice's lower edge: the notice is 110 high and centred at -40, so the foot comes to -95
        // and the box is 360 high.
        objective.leftAnchor.Set(uiRoot, 0.5f, -450);
        objective.rightAnchor.Set(uiRoot, 0.5f, 450);
        objective.topAnchor.Set(uiRoot, 0.5f, 265);
        objective.bottomAnchor.Set(boss.transform, 0f, 0);
        backing.SetAnchor(objective.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        // the box's place is its top, so the lines hold still while its foot moves
        objective.pivot = new Vector2(0.5f, 1f);
        // Measured from the box's top at 265, so the title stands at 265 - 90 = 175 and the body
        // at 265 - 185 = 80, the heights BuildIntro first gave them. If the top anchor changes,
        // both lines move with it.
        title.transform.localPosition = new Vector3(0, -90, 0);
        body.transform.localPosition = new Vector3(0, -185, 0);
        objective.ResetAndUpdateAnchors();
        var resize = objective.gameObject.AddComponent<Scopeline.ui.PanelIntroAdResizeForBossMessageBehaviour>();
        // The behaviour needs the notice's object to tell whether it is showing.
        resize.BossMessage = boss.gameObject;
    }

    // ---- scope ----

    static void BuildShared(GameObject panel, UIAtlas atlas)
    {
        // the centre mark the arrows ring around
        var ring = Sprite(panel.transform, "CentreRing", atlas, "ring", 24, 24, new Color(1f, 1f, 1f, 0.5f));
        // One below the usual sprite depth of 2, so other sprites cover the mark where they meet.
        ring.depth = 1;
    }

    /// <summary>
    /// Fills the scope panel. The uiRoot here is the safe-area panel, and it is handed on to the
    /// helpers, so their edge offsets count from the safe sides and not from the window's. The
    /// IngameUI is added first because several helpers store widgets in it.
    /// </summary>
    static void BuildIngame(GameObject panel, Transform uiRoot, UIAtlas atlas, Parts parts)
    {
        var pt = panel.transform;
        var hud = panel.AddComponent<IngameUI>();
        // Kept disabled while the helpers below fill its fields, and enabled again as the last
        // step.
        hud.enabled = false;
        BulletCounter(pt, uiRoot, atlas, hud);
        HandedControls(pt, uiRoot, atlas, hud, parts);
        parts.augButtons = AugRow(pt, uiRoot, atlas);
        RangeAndCornerButtons(pt, uiRoot, atlas, hud, parts);
        TutorialPanels(pt, hud);
        hud.prototypeLabel = HealthTemplate(pt, atlas);
        hud.prototypeIndicator = ArrowTemplate(pt, atlas);
        parts.hud = hud;
        parts.timer = TimerAndObjective(panel, uiRoot);
        parts.hitLabels = HitLabels(panel);
        hud.enabled = true;
    }

    static readonly Color ReadoutBack = new(0f, 0f, 0f, 0.55f);

    /// <summary>The clip's count, top right on a dark plate that keeps it readable on the sky, flashing while the scope reloads.</summary>
    static void BulletCounter(Transform pt, Transform uiRoot, UIAtlas atlas, IngameUI hud)
    {
        var plate = Sprite(pt, "BulletsBack", atlas, "white", 120, 58, ReadoutBack);
        // The box is 120 by 58, the same as the sprite's own size. The count's box ends 10 units
        // inside the plate's right edge, and the right-aligned digits grow to the left from there.
        plate.SetAnchor(uiRoot, 1f, -150, 1f, -74, 1f, -30, 1f, -16);
        var bullets = Label(pt, "Bullets", 40, Vector3.Zero, TextAlignment.Right);
        bullets.SetAnchor(uiRoot, 1f, -240, 1f, -70, 1f, -40, 1f, -20);
        // A long count is made smaller to fit its fixed box, where other modes could let it spill
        // off the plate.
        bullets.overflowMethod = LabelOverflow.ShrinkContent;
        bullets.text = "x0";
        var flash = bullets.gameObject.AddComponent<TweenAlpha>();
        flash.from = 1f;
        flash.to = 0.2f;
        // down and back up, so a flash that stops leaves the count at full strength
        flash.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        flash.duration = 0.7f;
        // Off at first, since the count flashes only during a reload. One run lasts 0.7 seconds
        // and then calls hud.BulletTweenFinished.
        flash.enabled = false;
        flash.AddOnFinished(hud.BulletTweenFinished);
        hud.bulletLabel = bullets;
        hud.bulletTweener = flash;
    }

    /// <summary>The zoom sliders, fire and breath buttons and the walking controls, one set per hand.</summary>
    static void HandedControls(Transform pt, Transform uiRoot, UIAtlas atlas, IngameUI hud, Parts parts)
    {
        var left = Slider(pt, uiRoot, atlas, rightSide: false, out var leftZoom);
        var right = Slider(pt, uiRoot, atlas, rightSide: true, out var rightZoom);
        hud.leftProgressBar = left;
        hud.rightProgressBar = right;
        // Index 0 is the left slider's label and index 1 the right one's.
        hud.zoomLabels = new[] { leftZoom, rightZoom };

        // The L or R in a name is the set, not the side of the screen: "FireButton L" sits at the
        // right edge, "FireButton R" at the left. The two sets use the same places, so BREATH L
        // and FIRE R lie exactly on top of each other and just one set should show at a time.
        parts.breathLeft = RoundButton(pt, uiRoot, atlas, "BreathButton L", "BREATH", 0f, 150, new Color(0.2f, 0.55f, 0.85f));
        parts.fireLeft = RoundButton(pt, uiRoot, atlas, "FireButton L", "FIRE", 1f, -150, Orange);
        parts.breathRight = RoundButton(pt, uiRoot, atlas, "BreathButton R", "BREATH", 1f, -150, new Color(0.2f, 0.55f, 0.85f));
        parts.fireRight = RoundButton(pt, uiRoot, atlas, "FireButton R", "FIRE", 0f, 150, Orange);
        // walking controls exist only in the developer walking mode
        var stickL = RoundButton(pt, uiRoot, atlas, "Joystick L", "MOVE", 0f, 150, ButtonBack, up: 290);
        // At up: 290 a walking control starts 215 above the bottom, while the button below it, at
        // the default 130, ends at 205; that leaves 10 between them.
        var jumpL = RoundButton(pt, uiRoot, atlas, "Jump L", "JUMP", 1f, -150, ButtonBack, up: 290);
        var stickR = RoundButton(pt, uiRoot, atlas, "Joystick R", "MOVE", 1f, -150, ButtonBack, up: 290);
        var jumpR = RoundButton(pt, uiRoot, atlas, "Jump R", "JUMP", 0f, 150, ButtonBack, up: 290);
        foreach (var s in new[] { stickL, stickR }) s.gameObject.AddComponent<Joystick>();
        foreach (var j in new[] { jumpL, jumpR }) j.gameObject.AddComponent<JumpButton>();
        foreach (var w in new[] { parts.fireLeft, parts.fireRight }) FireRings(w, atlas);
        foreach (var w in new[] { parts.breathLeft, parts.breathRight }) BreathRings(w, atlas);
        // Both arrays keep one order: slider, breath, fire, stick, jump. Keep them matched when
        // adding a control.
        hud.leftHandedButtons = new Widget?[] { left.GetComponent<Widget>(), parts.breathLeft, parts.fireLeft, stickL, jumpL };
        hud.rightHandedButtons = new Widget?[] { right.GetComponent<Widget>(), parts.breathRight, parts.fireRight, stickR, jumpR };
    }

    /// <summary>What the range read-out's two lines are.</summary>
    public const string RangeCaptions = "m away\nm max range";

    /// <summary>The range read-out, the pause button and the weapon switch.</summary>
    static void RangeAndCornerButtons(Transform pt, Transform uiRoot, UIAtlas atlas, IngameUI hud, Parts parts)
    {
        // the two numbers right-aligned, each line named after it
        var plate = Sprite(pt, "RangeBack", atlas, "white", 250, 68, ReadoutBack);
        plate.SetAnchor(uiRoot, 0.5f, 34, 0.5f, -94, 0.5f, 284, 0.5f, -26);
        var range = Label(pt, "Range", 26, Vector3.Zero, TextAlignment.Right);
        // The numbers end at 130 and the captions start at 136, a gap of 6. Both labels share the
        // same height and font size, which is what keeps each caption level with its number.
        range.SetAnchor(uiRoot, 0.5f, 40, 0.5f, -90, 0.5f, 130, 0.5f, -30);
        range.gameObject.AddComponent<CameraDistance>().myLabel = range;
        parts.rangeLabel = range;
        var captions = Label(pt, "RangeCaptions", 26, Vector3.Zero, TextAlignment.Left);
        captions.SetAnchor(uiRoot, 0.5f, 136, 0.5f, -90, 0.5f, 280, 0.5f, -30);
        captions.color = new Color(0.8f, 0.8f, 0.8f);
        captions.text = RangeCaptions;

        var pause = Sprite(pt, "PauseButton", atlas, "white", 64, 56, ButtonBack);
        // Anchored to the top left corner: 64 wide, 56 high, 40 in from the side.
        pause.SetAnchor(uiRoot, 0f, 40, 1f, -94, 0f, 104, 1f, -38);
        Label(pause.transform, "Caption", 28, Vector3.Zero, TextAlignment.Center).text = "[b]II[/b]";
        pause.gameObject.AddComponent<UIButton>();
        // the corner button is small for a thumb: its touch area reaches past its edges
        var reach = pause.gameObject.AddComponent<UpdateBoxCollider>();
        reach.mySourceSprite = pause;
        reach.myCollider = TouchBox.Ensure(pause.gameObject);
        // the pause command (not allowed in the first tutorial mission); Escape does the same
        var pauseCommand = pause.gameObject.AddComponent<Scopeline.ui.Buttons>();
        pauseCommand.myType = Scopeline.ui.ButtonType.pause;
        pauseCommand.keyboardKey = Platform.Input.KeyCode.Escape;
        parts.pauseButton = pauseCommand;

        var weapon = Sprite(pt, "WeaponSwitch", atlas, "white", 150, 56, ButtonBack);
        // left of the zoom gauge's column, which it would cover once the banner strip lowers the top row
        weapon.SetAnchor(uiRoot, 1f, -320, 1f, -150, 1f, -170, 1f, -94);
        weapon.gameObject.AddComponent<UIButton>();
        WeaponIcons(weapon);
        hud.weaponSwitchButton = weapon.gameObject;
        hud.skipTutorialButton = SkipTutorialArea(pt, uiRoot, atlas);
    }

    /// <summary>The switch shows the weapon type in hand: one picture per type number, from the sniper rifle up.</summary>
    static void WeaponIcons(UISprite button)
    {
        var switchIcon = button.gameObject.AddComponent<WeaponSwitchIcon>();
        foreach (var type in new[] { WeaponType.sniper, WeaponType.rifle })
        {
            // The picture comes from the menu's atlas, while the button behind it uses the HUD's,
            // so the sprite name must exist in the menu atlas.
            var icon = NewSprite(button.transform, "Icon " + type, Scopeline.ui.MenuAtlas.Get(), type.GetMyIcon().spriteName(), 60, 60, Color.white);
            // One above the button's own depth of 2.
            icon.depth = 3;
            switchIcon.weaponIcons.Add(icon);
        }
    }

    /// <summary>An unmarked area over the lesson line that skips the tutorial after enough taps; it keeps off the controls.</summary>
    static GameObject SkipTutorialArea(Transform pt, Transform uiRoot, UIAtlas atlas)
    {
        var area = Sprite(pt, "SkipTutorial", atlas, "white", 600, 60, Color.clear);
        // Reaches from 230 to 170 below the centre, around the lesson text that TutorialPanels
        // puts at -200. Move the two together.
        area.SetAnchor(uiRoot, 0.5f, -300, 0.5f, -230, 0.5f, 300, 0.5f, -170);
        area.gameObject.AddComponent<UIButton>();
        area.gameObject.AddComponent<SkipTutorialButton>();
        return area.gameObject;
    }

    static void TutorialPanels(Transform pt, IngameUI hud)
    {
        // One hidden panel for each text. The index is also cast to TutState for the name and
        // gives the panel's place in hud.tutorialPanels, so the texts must stay in the order of
        // the enum.
        for (int i = 0; i < TutorialTexts.ByStep.Length; i++)
        {
            var tp = Child(pt, "Tutorial " + (TutState)i);
            var tl = Label(tp.transform, "Text", 38, new Vector3(0, -200, 0), TextAlignment.Center);
            tl.text = TutorialTexts.ByStep[i];
            tl.depth = 6;
            tp.SetActive(false);
            hud.tutorialPanels.Add(tp);
        }
    }

    /// <summary>The mission timer, top centre, and the objective line under it, with their tweens.</summary>
    static TimerUI TimerAndObjective(GameObject panel, Transform uiRoot)
    {
        var pt = panel.transform;
        var timerWidget = Child(pt, "Timer").AddComponent<Widget>();
        timerWidget.SetDimensions(200, 60);
        timerWidget.SetAnchor(uiRoot, 0.5f, -100, 1f, -80, 0.5f, 100, 1f, -20);
        // Hidden through alpha and not by deactivating it, so the label and its tweens underneath
        // stay active.
        timerWidget.alpha = 0f;
        var timerLabel = Label(timerWidget.transform, "TimerLabel", 48, Vector3.Zero, TextAlignment.Center);
        var instruction = Label(pt, "Objective", 30, Vector3.Zero, TextAlignment.Center);
        // The timer's box ends 80 below the top edge and this one starts at 82, so the two lines
        // never overlap.
        instruction.SetAnchor(uiRoot, 0.5f, -300, 1f, -130, 0.5f, 300, 1f, -82);
        var timer = panel.AddComponent<TimerUI>();
        timer.timerWidget = timerWidget;
        timer.timerLabel = timerLabel;
        var blink = timerLabel.gameObject.AddComponent<TweenAlpha>();
        blink.from = 1f;
        blink.to = 0.55f;
        // The curve goes 0, 1, 0, so one run dims the digits to 0.55 and brings them back; a
        // finished run leaves them at full strength.
        blink.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        blink.AddOnFinished(timer.timerTweenCallback);
        timer.timerTween = blink;
        var pulse = timerLabel.gameObject.AddComponent<TweenScale>();
        // Starts at 1.4 times the size and shrinks to normal within 0.4 seconds, so the label
        // rests at its true size when the tween ends.
        pulse.from = new Vector3(1.4f);
        pulse.to = Vector3.One;
        pulse.duration = 0.4f;
        pulse.enabled = false;
        timer.instructionLabel = instruction;
        var fadeIn = instruction.gameObject.AddComponent<TweenAlpha>();
        fadeIn.from = 0.2f;
        fadeIn.to = 1f;
        fadeIn.duration = 0.6f;
        // Off until it is started; each run lifts the line from faint to full and then calls
        // timer.instructionTweenCallback.
        fadeIn.enabled = false;
        fadeIn.AddOnFinished(timer.instructionTweenCallback);
        timer.instructionTween = fadeIn;
        return timer;
    }

    static HitLabelManager HitLabels(GameObject panel)
    {
        var pt = panel.transform;
        var hits = panel.AddComponent<HitLabelManager>();
        var proto = Label(pt, "HitLabel", 34, Vector3.Zero, TextAlignment.Center);
        // Above the hit arrows (7) and the health numbers (6), so a damage figure is not covered
        // by them.
        proto.depth = 8;
        // This label is the template AddHitLabel clones. It is not started through ManualStart, so
        // its own Start hides it.
        var hl = proto.gameObject.AddComponent<HitLabel>();
        hl.myLabel = proto;
        // Full strength for the first 70 percent, then a fade: with the default 2 seconds, 1.4
        // seconds steady and 0.6 fading.
        hl.hitLabelCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f));
        hits.protoLabel = hl;
        return hits;
    }

    /// <summary>
    /// Builds one zoom slider with its marker, fill and thumb. The two sides are mirror images: rel
    /// picks the screen edge and inward gives the sign of the offsets from it.
    /// </summary>
    static WarpedProgressBar Slider(Transform parent, Transform uiRoot, UIAtlas atlas, bool rightSide, out UILabel zoomLabel)
    {
        string side = rightSide ? "R" : "L";
        // the slider's parent stays at the origin so the marker's x alone is the bulge
        var holder = Child(parent, "ZoomSide " + side);
        var marker = Child(holder.transform, "OffsetMarker");
        marker.transform.localPosition = new Vector3(rightSide ? -36 : 36, 0, 0);
        float rel = rightSide ? 1f : 0f;
        int inward = rightSide ? -1 : 1;
        var bar = Sprite(holder.transform, "ZoomSlider " + side, atlas, "white", 14, 380, new Color(1f, 1f, 1f, 0.35f));
        // The left bar covers 63 to 77 from the left edge, the right bar -77 to -63 from the right
        // one. The 7 is not multiplied by inward, since the left anchor must stay the smaller in
        // both cases. Build later replaces the top anchor.
        bar.SetAnchor(uiRoot, rel, inward * 70 - 7, 0.5f, -110, rel, inward * 70 + 7, 0.5f, 250);
        bar.UpdateAnchors();
        var fill = Sprite(bar.transform, "Fill", atlas, "white", 14, 380, new Color(1f, 0.8f, 0.2f, 0.8f));
        fill.type = SpriteType.Filled;
        fill.depth = 1;
        var thumb = Sprite(bar.transform, "Thumb", atlas, "knob", 56, 56, Color.white);
        thumb.depth = 2;
        // A child of the thumb, so the figure travels with it; 46 up clears the knob, whose half
        // height is 28.
        zoomLabel = Label(thumb.transform, "Zoom", 24, new Vector3(0, 46, 0), TextAlignment.Center);
        zoomLabel.color = Color.white;
        var slider = bar.gameObject.AddComponent<WarpedProgressBar>();
        slider.isRightHandSide = rightSide;
        slider.offsetMarker = marker.transform;
        slider.foregroundWidget = fill;
        slider.backgroundWidget = bar;
        slider.fillDirection = BarDirection.BottomToTop;
        slider.thumb = thumb.transform;
        slider.value = 0f;
        return slider;
    }

    /// <summary>
    /// The x and up values give the button's centre, counted from the side chosen by rel (0 left, 1
    /// right) and from the bottom. With rel 1, x -150 and up 130 the button covers -225 to -75 from
    /// the right edge and 55 to 205 above the bottom.
    /// </summary>
    static Widget RoundButton(Transform parent, Transform uiRoot, UIAtlas atlas, string name, string caption, float rel, int x, Color tint, int up = 130)
    {
        var s = Sprite(parent, name, atlas, "knob", 150, 150, tint.WithAlpha(0.85f));
        s.SetAnchor(uiRoot, rel, x - 75, 0f, up - 75, rel, x + 75, 0f, up + 75);
        Label(s.transform, "Caption", 30, Vector3.Zero, TextAlignment.Center).text = "[b]" + caption + "[/b]";
        s.gameObject.AddComponent<UIButton>();
        return s;
    }

    static void FireRings(Widget button, UIAtlas atlas)
    {
        var b = button.gameObject.AddComponent<FireButton>();
        // Depth 11 keeps the countdown ring above the cooldown disc at 10, and both lie over the
        // caption at 3.
        b.countdownSprite = Ring(button.transform, "Countdown", atlas, new Color(1f, 0.85f, 0.3f, 0.95f), 11);
        b.cooldownSprite = Ring(button.transform, "Cooldown", atlas, new Color(0f, 0f, 0f, 0.45f), 10, filledDisc: true);
    }

    static void BreathRings(Widget button, UIAtlas atlas)
    {
        var b = button.gameObject.AddComponent<BreathButton>();
        // RoundButton returns a sprite typed as Widget, so the cast succeeds for its buttons; any
        // other kind of widget would give null here.
        b.mainSprite = button as UISprite;
        b.countdownSprite = Ring(button.transform, "Countdown", atlas, new Color(0.6f, 0.9f, 1f, 0.95f), 11);
        b.cooldownSprite = Ring(button.transform, "Cooldown", atlas, new Color(0f, 0f, 0f, 0.45f), 10, filledDisc: true);
    }

    /// <summary>
    /// Makes a radially filled overlay the size of a round button: a hollow ring, or the full knob
    /// when filledDisc is set. It is returned inactive, for the button's behaviour to show.
    /// </summary>
    static UISprite Ring(Transform parent, string name, UIAtlas atlas, Color tint, int depth, bool filledDisc = false)
    {
        var s = NewSprite(parent, name, atlas, filledDisc ? "knob" : "ring", 150, 150, tint);
        s.type = SpriteType.Filled;
        s.fillDirection = FillDirection.Radial360;
        s.depth = depth;
        s.gameObject.SetActive(false);
        return s;
    }

    /// <summary>The booster buttons in a row beside the breath control, on the side of the player's hand.</summary>
    static AugButtonSetup AugRow(Transform parent, Transform uiRoot, UIAtlas atlas)
    {
        // Four buttons and three gaps: 4 x 84 + 3 x 10 = 366.
        int width = AugButtonCount * AugButtonSize + (AugButtonCount - 1) * AugButtonGap;
        var row = Child(parent, "AugButtons").AddComponent<Widget>();
        row.SetDimensions(width, AugButtonSize);
        var place = row.gameObject.AddComponent<HandedRow>();
        place.target = row;
        place.anchorTo = uiRoot;
        // The breath button's far edge is 225 from the side (150 + 75), so an inset of 245 leaves
        // 20 between it and the row.
        place.inset = 245;
        place.width = width;
        place.bottom = 30;
        place.height = AugButtonSize;
        // Called after all the fields above are set, as the row's position depends on them.
        place.Place();

        var buttons = new AugButton[AugButtonCount];
        for (int i = 0; i < AugButtonCount; i++)
        {
            var area = Sprite(row.transform, "AugButton " + i, atlas, "knob", AugButtonSize, AugButtonSize, ButtonBack);
            // Spaces the centres evenly about the row's middle. With a width of 366 the first is
            // at -183 + 42 = -141 and each next one 94 further: -47, 47 and 141.
            area.transform.localPosition = new Vector3(-width / 2f + AugButtonSize / 2f + i * (AugButtonSize + AugButtonGap), 0, 0);
            TouchBox.Ensure(area.gameObject);
            var ring = Sprite(area.transform, "Ring", atlas, "ring", AugButtonSize, AugButtonSize, new Color(0.3f, 1f, 0.3f, 0.9f));
            ring.type = SpriteType.Filled;
            ring.fillDirection = FillDirection.Radial360;
            ring.depth = 9;
            // Hidden at first; the AugButton holds it as counterProgress.
            ring.gameObject.SetActive(false);
            var button = area.gameObject.AddComponent<AugButton>();
            button.parentArea = area;
            button.counterProgress = ring;
            buttons[i] = button;
        }
        var setup = row.gameObject.AddComponent<AugButtonSetup>();
        // Set once the loop has filled each slot, in order from left to right.
        setup.childButtons = buttons;
        return setup;
    }

    static HealthLabel HealthTemplate(Transform parent, UIAtlas atlas)
    {
        var back = Child(parent, "HealthLabel").AddComponent<Widget>();
        back.SetDimensions(110, 16);
        var label = back.gameObject.AddComponent<HealthLabel>();
        label.parentWidget = back;
        // Bar sets no position, so both bars lie at the widget's centre. At 104 by 10 inside 110
        // by 16 each has a margin of 3 all round.
        label.healthSlider = Bar(back.transform, "Health", atlas, new Color(1f, 0.6f, 0f));
        label.taggingSlider = Bar(back.transform, "Tagging", atlas, new Color(0.3f, 0.8f, 1f));
        // the numbers belong to the health bar and show with it
        var number = Label(label.healthSlider.transform, "Number", 20, new Vector3(0, 20, 0), TextAlignment.Center);
        number.depth = 6;
        label.numberLabel = number;
        var q = Label(back.transform, "Question", 44, new Vector3(0, 10, 0), TextAlignment.Center);
        q.text = "?";
        q.color = Color.FromBytes(255, 204, 0);
        q.depth = 6;
        label.questionMark = q;
        return label;
    }

    /// <summary>
    /// Makes a bar from a dark background and a coloured fill one depth above it. The UIProgressBar
    /// goes on the background's object, so hiding that object hides the fill and anything else
    /// placed under it.
    /// </summary>
    static UIProgressBar Bar(Transform parent, string name, UIAtlas atlas, Color fillColour)
    {
        var bg = Sprite(parent, name, atlas, "white", 104, 10, new Color(0.15f, 0.15f, 0.15f, 0.9f));
        bg.depth = 5;
        var fill = Sprite(bg.transform, "Fill", atlas, "white", 104, 10, fillColour);
        fill.type = SpriteType.Filled;
        fill.depth = 6;
        var bar = bg.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        bar.backgroundWidget = bg;
        return bar;
    }

    static HitIndicator ArrowTemplate(Transform parent, UIAtlas atlas)
    {
        // the one thing the soldiers' fire shows: large, and edged in black so it reads on sand and sky
        var s = Sprite(parent, "HitIndicator", atlas, "arrow", 66, 88, ArrowRed);
        s.depth = 7;
        // A child of the arrow, so it moves and turns with it. It is larger by 7 on each side and
        // 9 at each end, and one depth lower, so just its rim shows.
        var edge = NewSprite(s.transform, "Edge", atlas, "arrow", 80, 106, new Color(0f, 0f, 0f, 0.75f));
        edge.depth = 6;
        var arrow = s.gameObject.AddComponent<HitIndicator>();
        arrow.mySprite = s;
        arrow.edgeSprite = edge;
        // Holds full strength for the first 60 percent of the show, in place of the even fade
        // HitIndicator has by default.
        arrow.alphaCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0f));
        return arrow;
    }

    static void BuildLost(GameObject panel)
    {
        var reason = Label(panel.transform, "Reason", 40, new Vector3(0, 0, 0), TextAlignment.Center);
        reason.depth = 10;
        // The component is added to the panel itself, so it wakes when the failure panel is first
        // shown and has its label by then.
        panel.AddComponent<FailUI>().reasonLabel = reason;
    }

    // ---- pieces ----

    internal static GameObject Child(Transform parent, string name) => CoreUi.Child(parent, name);

    /// <summary>A sprite of an atlas on a new UI child (depth 0).</summary>
    internal static UISprite NewSprite(Transform parent, string name, UIAtlas atlas, string sprite, int w, int h, Color tint)
    {
        var s = Child(parent, name).AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = sprite;
        // The size is set outright, not taken from the picture, which lets the 8 by 8 "white"
        // square serve as a plate of any size.
        s.width = w;
        s.height = h;
        s.color = tint;
        return s;
    }

    static UISprite Sprite(Transform parent, string name, UIAtlas atlas, string sprite, int w, int h, Color tint)
    {
        var s = NewSprite(parent, name, atlas, sprite, w, h, tint);
        // The usual depth for plates and buttons; labels get 3, so a caption is drawn over its
        // plate unless a caller changes either.
        s.depth = 2;
        return s;
    }

    static UILabel Label(Transform parent, string name, int size, Vector3 at, TextAlignment align)
    {
        var l = Child(parent, name).AddComponent<UILabel>();
        l.fontSize = size;
        l.alignment = align;
        l.depth = 3;
        l.transform.localPosition = at;
        return l;
    }
}

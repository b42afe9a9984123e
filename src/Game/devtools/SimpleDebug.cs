using Scopeline.ads;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Gui;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.devtools;

public enum DebugType { NORMAL = 0 }

/// <summary>
/// The hidden developer menu: unlocked by a code tapped on the screen's quarters or by twenty quick
/// taps on a hidden target and a typed pass phrase (both from the menu's settings, and only where the
/// build allows the menu). It draws a grid of cheats and tests with the immediate-mode GUI and folds to
/// one "Debug" button after each action. While the grid or the pass-phrase screen is up, and for one
/// second after, the game's own input is blocked. The page's actions are <see cref="DebugPage"/>.
/// </summary>
public sealed class SimpleDebug : MonoBase
{
    sealed class Statics { public SimpleDebug? self; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>The menu's instance, set whenever the component is enabled.</summary>
    public static SimpleDebug? self { get => S.self; private set => S.self = value; }

    public const int FIRST_ROW = 2;
    public const float InputBlockSeconds = 1f;

    public string patternPassword = "";
    public string typedPassword = "";
    public bool mouseDown, lastMouseDown;
    /// <summary>The menu is on (folded or open).</summary>
    public bool isEnabled;
    public bool isShowingAllButtons;
    public bool isShowingPasswordScreen;
    public float numColumns = 5, numRows = 16;
    public GUIStyle? buttonStyle, giantButtonStyle, backgroundBoxStyle, labelStyle, headerStyle, textBoxStyle;
    public UIImage? buttonBG, labelBG, backBG, headerBG, textBoxBG;
    public DebugType debugType = DebugType.NORMAL;
    public OnGUIProxy? proxy;
    public bool didInit;
    public int col = -1, row = FIRST_ROW;
    public float clickDisabledTimer;
    public DebugMenuSettings access = new();
    readonly DebugPage page;

    public SimpleDebug() => page = new DebugPage(this);

    /// <summary>True while a developer menu exists and has been unlocked; developer keys act only then.</summary>
    public static bool IsMenuEnabled => self is { } s && s.isActiveAndEnabled && s.isEnabled;

    protected override void Awake() => access = DebugMenuSettings.Load();

    protected override void OnEnable() => self = this;

    // ---- state ----

    public void OnMenuEnabled(DebugType type)
    {
        if (!access.allowed) return;
        debugType = type;
        isEnabled = true;
        isShowingAllButtons = true;
        patternPassword = "";
        isShowingPasswordScreen = false;
        AdMob_Manager.instance?.HideBannerAd(false);
        MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INTRO);
    }

    public void ShowPasswordScreen()
    {
        if (!access.allowed) return;
        isShowingPasswordScreen = true;
        patternPassword = "";
        typedPassword = "";
    }

    public void Enable() => isEnabled = true;

    public void Exit()
    {
        isEnabled = false;
        isShowingAllButtons = false;
        isShowingPasswordScreen = false;
    }

    public void Open() => isShowingAllButtons = true;

    public void Minimise() => isShowingAllButtons = false;

    /// <summary>Blocks the game's input for a second.</summary>
    public void CancelClicks()
    {
        clickDisabledTimer = InputBlockSeconds;
        UICamera.ignoreAllEvents = true;
        IngameCamera.lastInstance?.sel_UnFire();
        if (isShowingAllButtons) UICamera.ForgetPressed();
    }

    // ---- each frame ----

    protected override void Update()
    {
        CheckInput();
        if (isShowingAllButtons || isShowingPasswordScreen) CancelClicks();
        bool wantProxy = isEnabled || isShowingPasswordScreen;
        if (proxy != null && proxy.gameObject.activeSelf != wantProxy) proxy.gameObject.SetActive(wantProxy);
        if (clickDisabledTimer > 0f)
        {
            clickDisabledTimer -= Time.unscaledDeltaTime;
            if (clickDisabledTimer < 0f)
            {
                clickDisabledTimer = 0f;
                UICamera.ignoreAllEvents = false;
            }
        }
    }

    void CheckInput()
    {
        mouseDown = Input.GetMouseButton(0);
        if (mouseDown && !lastMouseDown)
        {
            var p = Input.mousePosition;
            patternPassword = QuarterCode.Append(patternPassword, QuarterCode.Quarter(p.X, p.Y, Screen.width, Screen.height));
        }
        if (access.closingCode.Length > 0 && patternPassword == access.closingCode)
        {
            Exit();
            patternPassword = "";
        }
        if (access.openingCode.Length > 0 && patternPassword == access.openingCode) OnMenuEnabled(DebugType.NORMAL);
        // a developer's own build: the back-quote key opens or folds it
        if (access.allowed && Input.GetKeyDown(KeyCode.BackQuote))
        {
            if (!isEnabled) Enable();
            else isShowingAllButtons = !isShowingAllButtons;
        }
        lastMouseDown = mouseDown;
    }

    // ---- drawing ----

    public float buttonWidth => Screen.width / numColumns;
    public float buttonHeight => Screen.height / numRows;
    public Rect activeRect => new(buttonWidth * col, buttonHeight * row, buttonWidth - 4f, buttonHeight - 4f);

    public void StartDrawing()
    {
        col = -1;
        row = FIRST_ROW;
    }

    public void NextColumn() => col++;

    void AdvanceRow()
    {
        row++;
        if (row >= (int)numRows)
        {
            NextColumn();
            row = FIRST_ROW;
        }
    }

    public void Header(string text)
    {
        NextColumn();
        row = FIRST_ROW;
        GUI.Label(activeRect, text, headerStyle!);
        row++;
    }

    public void SubHeader(string text)
    {
        row++;
        GUI.Label(activeRect, text, labelStyle!);
        AdvanceRow();
    }

    /// <summary>A grid button; a click folds the grid, blocks input for a second and runs the action.</summary>
    public void Button(string label, Action action)
    {
        if (GUI.Button(activeRect, label, buttonStyle!)) Clicked(label, action);
        AdvanceRow();
    }

    /// <summary>As <see cref="Button(string, Action)"/>, or the action alone when the key was released this frame.</summary>
    public void Button(string label, KeyCode key, Action action)
    {
        if (Input.GetKeyUp(key)) { action(); return; }
        Button(label, action);
    }

    void Clicked(string label, Action action)
    {
        isShowingAllButtons = false;
        CancelClicks();
        clickDisabledTimer = InputBlockSeconds;
        Log.Info("click on " + label);
        action();
    }

    /// <summary>The GUI callback's step: the pass-phrase screen, the folded button or the page.</summary>
    public void DrawGUI()
    {
        if (!didInit) DoInit();
        if (isShowingPasswordScreen) DrawPasswordScreen();
        if (!isEnabled) return;
        if (!isShowingAllButtons)
        {
            col = 3;
            row = (int)numRows - 1;
            if (GUI.Button(activeRect, "Debug", buttonStyle!))
            {
                CancelClicks();
                isShowingAllButtons = true;
            }
            return;
        }
        StartDrawing();
        if (debugType == DebugType.NORMAL) page.Draw();
    }

    void DrawPasswordScreen()
    {
        int w = Screen.width, h = Screen.height, cell = h / 16;
        GUI.Box(new Rect(0, 0, w, h), "", backgroundBoxStyle!);
        if (GUI.Button(new Rect(w / 2 - w / 8, h / 4 + 2 * cell, w / 4, cell), "CANCEL", buttonStyle!)) isShowingPasswordScreen = false;
        GUI.Label(new Rect(w / 2 - w / 4, h / 4 - cell, w / 2, cell), "Type pass in BLUE box:", labelStyle!);
        typedPassword = GUI.TextField(new Rect(w / 2 - w / 4, h / 4, w / 2, cell), typedPassword, textBoxStyle!);
        if (PassPhraseMatches(typedPassword, access.passPhrase)) OnMenuEnabled(DebugType.NORMAL);
    }

    /// <summary>The typed text holds the pass phrase anywhere, whatever its case.</summary>
    public static bool PassPhraseMatches(string typed, string phrase) =>
        phrase.Length > 0 && typed.ToLowerInvariant().Contains(phrase, StringComparison.Ordinal);

    void DoInit()
    {
        didInit = true;
        int h = Math.Max(1, Screen.height);
        buttonStyle = Style(new Color(0, 0, 0, 1), Color.FromBytes(60, 255, 20, 240), h / 40, out buttonBG);
        labelStyle = Style(new Color(1, 1, 1, 1), Color.FromBytes(0, 0, 0, 0), h / 20, out labelBG);
        backgroundBoxStyle = Style(new Color(0, 0, 0, 1), Color.FromBytes(0, 0, 0, 255), 0, out backBG);
        headerStyle = Style(new Color(0, 0, 0, 1), Color.FromBytes(255, 0, 0, 255), h / 40, out headerBG);
        textBoxStyle = Style(new Color(1, 1, 1, 1), Color.FromBytes(40, 40, 200, 255), h / 20, out textBoxBG);
    }

    static GUIStyle Style(Color text, Color background, int fontSize, out UIImage bg)
    {
        bg = UIImage.Solid(1, 1, background);
        var s = new GUIStyle(GUI.skin.button) { fontSize = fontSize };
        s.normal.textColor = s.hover.textColor = text;
        s.normal.background = s.hover.background = bg;
        return s;
    }
}

/*
 * Gives the HUD panel the side anchors of MenuManager's safeAreaPanel and stretches it vertically
 * without insets. Start registers the instance, hands its panel to MenuManager and calls Resize,
 * which does nothing until both panels exist.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The mission HUD's safe area: the menu's side insets, the full height.</summary>
public class SafeAreaInGameBehaviour : Behaviour
{
    static EngineBound<SafeAreaInGameBehaviour> instance;
    public static SafeAreaInGameBehaviour? Instance => instance.Value;
    public UIPanel? SelfWidget;

    protected override void Start()
    {
        instance.Value = this;
        SelfWidget ??= GetComponent<UIPanel>();
        if (MenuManager.Instance is { } m) m.safeAreaPanelInGame = SelfWidget;
        Resize();
    }

    /// <summary>
    /// The first enable comes before Start, so Resize may return early here when SelfWidget is not
    /// yet found; Start then repeats the call.
    /// </summary>
    protected override void OnEnable() => Resize();

    public void Resize()
    {
        Log.Info("!!! safeareaingame resizing 1");
        var menuPanel = MenuManager.Instance?.safeAreaPanel;
        if (menuPanel == null || SelfWidget == null) return;
        var l = menuPanel.leftAnchor;
        var r = menuPanel.rightAnchor;
        SelfWidget.leftAnchor.Set(l.target, l.relative, l.absolute);
        SelfWidget.rightAnchor.Set(r.target, r.relative, r.absolute);
        // Only the menu's vertical targets are taken; relative 1 and 0 with no offset leave its
        // own top and bottom insets out.
        SelfWidget.topAnchor.Set(menuPanel.topAnchor.target, 1f, 0);
        SelfWidget.bottomAnchor.Set(menuPanel.bottomAnchor.target, 0f, 0);
        SelfWidget.ResetAndUpdateAnchors();
        Log.Info("!!! safeareaingame resizing 2");
    }
}

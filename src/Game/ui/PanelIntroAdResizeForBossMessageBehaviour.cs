using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Makes room on the intro panel for the boss-mission notice while it is shown.</summary>
public sealed class PanelIntroAdResizeForBossMessageBehaviour : Behaviour
{
    public const int NoticeOffset = 20;

    public GameObject? BossMessage;
    public Widget? SelfWidget;

    protected override void Awake() => SelfWidget = GetComponent<Widget>();

    protected override void OnEnable()
    {
        if (SelfWidget == null) return;
        if (BossMessage != null && BossMessage.activeInHierarchy) SelfWidget.bottomAnchor.Set(1f, NoticeOffset);
        else SelfWidget.bottomAnchor.Set(0f, 0);
        SelfWidget.ResetAndUpdateAnchors();
    }
}

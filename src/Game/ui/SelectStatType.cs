using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A tap focuses the part that raises this stat.</summary>
public class SelectStatType : Behaviour, IUIEventReceiver
{
    public WeaponStat myStat;

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void OnClick() => WeapSelect.Instance?.SetFocusByStat(myStat);
}

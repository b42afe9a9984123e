using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// Base of the claim popups. The most recently shown one (<see cref="lastInstance"/>, kept per
/// engine) receives the claim buttons' commands; its item icons report their clicks to it.
/// </summary>
public abstract class ChestBase : MonoBase
{
    sealed class Last { public EngineBound<ChestBase> instance; }

    public static ChestBase? lastInstance
    {
        get => PerEngine<Last>.Get.instance.Value;
        protected set => PerEngine<Last>.Get.instance.Value = value;
    }

    /// <summary>A claim popup is showing.</summary>
    public static bool isOpen => lastInstance is { isActiveAndEnabled: true };

    protected override void OnEnable() => lastInstance = this;

    public virtual void IconClicked(ItemIcon inIcon) { }

    public virtual void ButtonClicked(ClaimButtonType inType) { }
}

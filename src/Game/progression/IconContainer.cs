using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// Base of the screens that own a grid of item icons and react to them (inventory, daily rewards,
/// challenges). Live containers form a stack, bottom first; the top one receives the commands of
/// <see cref="InventoryButton"/>. The container pushed first stays at the bottom when it is switched
/// off, so it remains current whenever no other is open. The stack is kept per engine.
/// </summary>
public abstract class IconContainer : MonoBase
{
    sealed class Stack { public readonly List<IconContainer> containers = new(); }

    /// <summary>The live containers, bottom first.</summary>
    public static List<IconContainer> instanceStack => PerEngine<Stack>.Get.containers;

    /// <summary>The top of the stack; none when it is empty (or its top was destroyed).</summary>
    public static IconContainer? currentContainerInstance
    {
        get
        {
            var s = instanceStack;
            return s.Count > 0 && s[^1].IsAlive() ? s[^1] : null;
        }
    }

    // 1. the creation hook
    protected override void Awake() => TryAdd();

    // 2. the enable hook
    protected override void OnEnable() => TryAdd();

    // 3. the disable hook
    protected override void OnDisable() => TryRemove();

    // 4.
    public virtual void ButtonClicked(InventoryButtonType inType, bool time_left_override) { }

    // 5.
    public virtual void IconClicked(ItemIcon inIcon) { }

    // 6. true on press, false on release
    public virtual void IconPressed(ItemIcon inIcon, bool inState) { }

    // 7.
    public virtual void IconDragStart(ItemIcon inIcon) { }

    // 8.
    public virtual void IconDragOver(ItemIcon itemUnderDrag, GameObject draggedObject) { }

    // 9.
    public virtual void IconDragOut(ItemIcon itemUnderDrag, GameObject draggedObject) { }

    // 10.
    public virtual void IconDragEnd(ItemIcon inIcon) { }

    // 11.
    public virtual void IconDrop(ItemIcon inIcon) { }

    /// <summary>Pushes this container unless it already is the current one.</summary>
    protected void TryAdd()
    {
        if (!ReferenceEquals(currentContainerInstance, this)) instanceStack.Add(this);
    }

    /// <summary>Removes the last entry of this container, unless that entry is the bottom one.</summary>
    protected void TryRemove()
    {
        int at = instanceStack.LastIndexOf(this);
        if (at > 0) instanceStack.RemoveAt(at);
    }
}

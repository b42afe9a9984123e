namespace Scopeline.Platform.UI;

/// <summary>A place drag-and-drop items can be dropped; they become children of <see cref="reparentTarget"/> (or this).</summary>
public sealed class UIDragDropContainer : Scenes.Behaviour
{
    public Scenes.Transform? reparentTarget;

    protected internal override void Awake() => TouchBox.Ensure(gameObject);
}

/*
 * Stands in for a drawn icon by storing what AugButton sets and calls, so that the results can be
 * read back.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>An icon that only keeps what it was told; used where no item icon widget is wired in (headless runs).</summary>
public sealed class AugIconState : IAugIcon
{
    public AugIconState(Augment inItem) => item = inItem;

    public Augment item { get; set; }
    public int shownCount { get; private set; }
    public bool stackShown { get; private set; }
    /// <summary>
    /// Once set, this stays true, as does destroyed.
    /// </summary>
    public bool outlined { get; private set; }
    public bool destroyed { get; private set; }
    public bool backgroundVisible { get; set; }
    public Color backgroundSpriteColor { get; set; } = Color.white;
    public Color color { get; set; } = Color.white;
    public bool overlayVisible { get; set; } = true;
    public float alpha { get; set; } = 1f;
    public float stackBackgroundAlpha { get; set; } = 1f;

    /// <summary>
    /// Takes the count at the moment of the call; a later change to actualStackSize needs another
    /// call. totalOnly makes no difference here.
    /// </summary>
    public void UpdateWidgets(bool totalOnly) => shownCount = item.actualStackSize;
    public void ShowStack(bool show) => stackShown = show;
    public void OutlineStackLabel() => outlined = true;
    /// <summary>
    /// Only raises a flag; the other values stay readable.
    /// </summary>
    public void Destroy() => destroyed = true;
}

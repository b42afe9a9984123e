/*
 * Copies the world positions of two widgets to a line's ends every frame; while any reference is
 * missing, the line is left as it was.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Keeps a line's two ends on two widgets.</summary>
public class LineTargeter : Behaviour
{
    public Widget? fromWidget, toWidget;
    public WidgetLine? myLine;

    protected override void Update()
    {
        if (myLine == null || fromWidget == null || toWidget == null) return;
        myLine.targetPos1 = fromWidget.transform.position;
        myLine.targetPos2 = toWidget.transform.position;
    }
}

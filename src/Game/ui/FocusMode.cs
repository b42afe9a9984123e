namespace Scopeline.ui;

/// <summary>The steps of the menu backdrop's cycle.</summary>
public enum FocusMode
{
    uninitialised = 0,
    dimming = 1,
    undimming = 2,
    zoomedout = 3,
    zoomingin = 4,
    zoomedin = 5,
    zoomingout = 6,
}

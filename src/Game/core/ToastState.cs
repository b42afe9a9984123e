namespace Scopeline.core;

public enum ToastState
{
    /// <summary>Queued, not yet shown.</summary>
    none = 0,
    fadein = 1,
    showing = 2,
    fadeout = 3,
    finished = 4,
}

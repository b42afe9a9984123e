namespace Scopeline.ui;

/// <summary>The pages of the pause panel; each page object is named after its member.</summary>
public enum PausePanel
{
    none = 0,
    reallyexit = 1,
    generic = 3,
    debug = 4,
    StarRating = 5,
}

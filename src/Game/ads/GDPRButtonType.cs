/*
 * Selects which consent or tracking action GDPRButton.OnClick runs for a button.
 */
namespace Scopeline.ads;

public enum GDPRButtonType
{
    NULL = 0,
    MOREINFO = 1,
    MOREINFO_DISMISS = 2,
    GDPR_EDIT = 3,
    GDPR_OK = 4,
    GDPR_TOGGLE = 5,
    IDFA_LATER_DEPRECATED = 6,
    IDFA_NOW = 7,
    MOREINFO_YES = 8,
    MOREINFO_NO = 9,
}

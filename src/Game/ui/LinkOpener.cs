using Scopeline.Platform.Hosting;
using Scopeline.Platform.Net;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// Opens the game's web links (more games, the store page, promotions, the music credit). Where the
/// computer has nothing that opens a link, the player is told so and given the address to type in.
/// </summary>
public static class LinkOpener
{
    public const string Title = "Can't open the link";
    public const string Body = "This computer has no program that opens web links.\nThe address is:\n";

    sealed class Statics { public Func<string, bool> launch = Application.OpenURL; }
    static Statics S => core.PerEngine<Statics>.Get;

    /// <summary>What hands the address to the system; a test stands in a desktop without a browser.</summary>
    internal static Func<string, bool> launch { get => S.launch; set => S.launch = value; }

    public static bool Open(string url)
    {
        if (launch(url)) return true;
        // a refused address is the game's own fault, not the player's to type in
        if (UrlOpener.IsAllowed(url)) Tell(url);
        return false;
    }

    static void Tell(string url)
    {
        string body = Body + "[ff6600]" + url + "[-]";
        // a window already up would refuse the popup: a toast says it instead
        if (PopupManager.Instance is { topmostWindow: null })
        {
            PopupManager.ShowGenericPopup(Title, body, true, Nothing, false, Nothing, false, Nothing, Icon.none, Icon.none, PopupEyeCandy.none);
            return;
        }
        core.Toaster.Instance?.MakeToast(Title, url, "");
    }

    static void Nothing() { }
}

using System.Text.RegularExpressions;
using Scopeline.core;

namespace Scopeline.ads;

/// <summary>
/// What both cross-promotion systems share about feeds: which feed a store reads, how a slot id and an
/// image address are read, and which links may be opened.
/// </summary>
public static class PromoFeeds
{
    public const string MakerPrefix = "com.tolvex.";
    static readonly Regex notDigits = new("[^0-9]", RegexOptions.CultureInvariant);
    static readonly Regex notLetters = new("[^a-z]", RegexOptions.CultureInvariant);
    static readonly Regex packageId = new(@"(?<=id=)((?!(&|\?)).)*", RegexOptions.CultureInvariant);
    static readonly Regex extension = new("(?<=/uploads/adverts/.*)\\.[A-z]+[^(?|\")]", RegexOptions.CultureInvariant);
    /// <summary>The image kinds a promotion image file may be stored as.</summary>
    public static readonly string[] AllowedExtensions = { ".png", ".jpg", ".jpeg" };

    /// <summary>Feed server (1 first, 2 second) and number for a store; null when the store has no feed.</summary>
    public static (int server, int feed)? Choose(AppStore store, UDPStore udp, string bundleId, bool tv)
    {
        bool own = bundleId.Contains(MakerPrefix, StringComparison.Ordinal);
        switch (store)
        {
            case AppStore.GooglePlay:
            case AppStore.fake:
                return own ? (1, tv ? 6 : 1) : (2, tv ? 8 : 4);
            case AppStore.AmazonAppStore: return (1, 2);
            case AppStore.AppleAppStore:
            case AppStore.MacAppStore:
                return own ? (1, 3) : (2, 9);
            case AppStore.UDP:
                int? n = udp switch
                {
                    UDPStore.SAMSUNGGALAXYSTORE => 11,
                    UDPStore.QOOAPP => 15,
                    UDPStore.ONESTORE => 12,
                    UDPStore.APPTUTTI => 19,
                    UDPStore.XIAOMI or UDPStore.XIAOMISTORE or UDPStore.XIAOMISTORECN => 13,
                    UDPStore.HUAWEI => 14,
                    UDPStore.UPTODOWN => 17,
                    UDPStore.LEGIONREALM => 18,
                    UDPStore.SHAREIT => 20,
                    UDPStore.JIOGAMESSTORE or UDPStore.JIO => 16,
                    _ => null,
                };
                return n is int f ? (1, f) : null;
            default: return null;
        }
    }

    /// <summary>The feed's address on a server base address (which ends with "/").</summary>
    public static string FeedUrl(Uri server, int feed) => new Uri(server, "ad/" + feed + ".json").AbsoluteUri;

    /// <summary>Slot number and letter of a slot id ("10b" is 10, b); false when either does not read.</summary>
    public static bool TryParseSlotId(string slotid, out int slot, out char letter, out bool badNumber)
    {
        letter = '\0';
        badNumber = !int.TryParse(notDigits.Replace(slotid, ""), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out slot);
        if (badNumber) return false;
        string letters = notLetters.Replace(slotid, "");
        if (letters.Length != 1) return false;
        letter = letters[0];
        return true;
    }

    /// <summary>The value of the link's "id=" parameter, "" when it has none.</summary>
    public static string PackageFromUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var m = packageId.Match(url);
        return m.Success ? m.Value : "";
    }

    /// <summary>The image address's extension, lower case, when it is one of the allowed kinds; else null.</summary>
    public static string? ImageExtension(string? imgurl)
    {
        if (string.IsNullOrEmpty(imgurl)) return null;
        var m = extension.Match(imgurl);
        if (!m.Success) return null;
        string ext = m.Value.ToLowerInvariant();
        return Array.IndexOf(AllowedExtensions, ext) >= 0 ? ext : null;
    }

    /// <summary>Every "http://" becomes "https://", except for a promotion server on this machine (a development server speaks plain http).</summary>
    public static string ConvertToSecureProtocol(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && u.IsLoopback) return url;
        return url.Replace("http://", "https://", StringComparison.Ordinal);
    }

    /// <summary>A promotion link may be opened only over https to a host on the settings' allow-list.</summary>
    public static bool IsLinkAllowed(string? url, IReadOnlyList<string> hosts)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || u.UserInfo.Length > 0) return false;
        foreach (var h in hosts) if (string.Equals(h, u.Host, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

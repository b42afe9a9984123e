namespace Scopeline.PromoServer;

/// <summary>One feed entry as the game reads it.</summary>
public sealed record FeedEntry(string slotid, long updatetime, bool active, string adurl, string imgurl);

/// <summary>The feed document: the adverts and an unused container list.</summary>
public sealed record FeedDocument(List<FeedEntry> slots, List<FeedEntry> containers);

/// <summary>Builds the feeds: slot 1 square adverts, slot 2 tall ones, each for a made-up game of the maker.</summary>
public static class Feed
{
    public const long BaseUpdateTime = 1_700_000_000;

    public static FeedDocument Build(string root, int feed, int squares, int talls, FeedFault fault)
    {
        var slots = new List<FeedEntry>();
        int n = 0;
        void Add(int slot, int count)
        {
            for (int i = 0; i < count; i++, n++)
            {
                string id = slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + (char)('a' + i);
                bool active = fault != FeedFault.inactive || i % 2 == 0;
                string image = fault == FeedFault.replaced ? id + "_v2.png" : id + ".png";
                long stamp = BaseUpdateTime + (fault == FeedFault.replaced ? 100 : 0);
                if (fault == FeedFault.traversal && slot == 1 && i == 0) id = "../../1a";
                slots.Add(new FeedEntry(id, stamp, active,
                    $"https://store.scopeline.invalid/store/apps/details?id=com.tolvex.game{slot}{(char)('a' + i)}&ref=feed{feed}",
                    root + "/uploads/adverts/" + image));
            }
        }
        Add(1, squares);
        Add(2, talls);
        return new FeedDocument(slots, new List<FeedEntry>());
    }

    /// <summary>The colour of an advert's image from its file name ("1a.png", "2c_v2.png"); false for other names.</summary>
    public static bool TryColour(string name, out (byte r, byte g, byte b) rgb)
    {
        rgb = default;
        if (name.Length < 6 || !name.EndsWith(".png", StringComparison.Ordinal)) return false;
        char slot = name[0], letter = name[1];
        if (slot is not ('1' or '2') || letter is < 'a' or > 'z') return false;
        int k = letter - 'a';
        rgb = slot == '1'
            ? ((byte)(60 + k * 23 % 190), (byte)(120 + k * 37 % 130), (byte)200)
            : ((byte)210, (byte)(90 + k * 41 % 160), (byte)(40 + k * 29 % 120));
        return true;
    }
}

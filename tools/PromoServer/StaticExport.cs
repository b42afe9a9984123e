using System.Text.Json;

namespace Scopeline.PromoServer;

/// <summary>
/// Writes what the server serves as plain files, for a stock static web server or a CDN: the feeds
/// DIR/ad/1.json to DIR/ad/99.json, whose image addresses begin with the site's root address, and
/// their images in DIR/uploads/adverts.
/// </summary>
public static class StaticExport
{
    public const int LastFeed = 99;

    public static void Write(string root, int squares, int talls, string into)
    {
        string site = Path.GetFullPath(into);
        string feeds = Path.Combine(site, "ad");
        string images = Path.Combine(site, "uploads", "adverts");
        Directory.CreateDirectory(feeds);
        Directory.CreateDirectory(images);
        root = root.TrimEnd('/');
        for (int feed = 1; feed <= LastFeed; feed++)
        {
            var doc = Feed.Build(root, feed, squares, talls, FeedFault.none);
            File.WriteAllBytes(Path.Combine(feeds, feed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json"), JsonSerializer.SerializeToUtf8Bytes(doc));
            if (feed > 1) continue;
            foreach (var entry in doc.slots)
            {
                string name = Path.GetFileName(new Uri(entry.imgurl).AbsolutePath);
                if (!Feed.TryColour(name, out var rgb)) continue;
                bool tall = name.StartsWith('2');
                File.WriteAllBytes(Path.Combine(images, name), PngMaker.Make(tall ? 96 : 128, tall ? 160 : 128, rgb.r, rgb.g, rgb.b));
            }
        }
    }
}

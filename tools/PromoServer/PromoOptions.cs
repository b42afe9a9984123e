namespace Scopeline.PromoServer;

/// <summary>Faults the feed answers can play for tests.</summary>
public enum FeedFault
{
    none,
    /// <summary>Answer 500.</summary>
    error500,
    /// <summary>Answer 200 with the server's own error page.</summary>
    errortext,
    /// <summary>Send half the feed, wait the slow pause, then the rest.</summary>
    slow,
    /// <summary>Announce the whole length, send half, drop the connection.</summary>
    truncated,
    /// <summary>A body that is not JSON.</summary>
    badjson,
    /// <summary>Every second advert is marked inactive.</summary>
    inactive,
    /// <summary>One entry's slot id tries to climb out of the image folder.</summary>
    traversal,
    /// <summary>The image addresses of every advert change (a new campaign).</summary>
    replaced,
}

/// <summary>Faults the image answers can play for tests.</summary>
public enum ImageFault
{
    none,
    error500,
    slow,
    truncated,
    /// <summary>Answer 200 with bytes that are no image.</summary>
    notimage,
    /// <summary>Send the image followed by filler far past any sane size.</summary>
    oversize,
    /// <summary>Answer with a small PNG that claims 16384 x 16384 pixels.</summary>
    bomb,
}

/// <summary>Settings from the command line (--name value), changeable at run time through the test control.</summary>
public sealed class PromoOptions
{
    public bool TestControl { get; set; }
    /// <summary>With --export DIR the files are written there for a static server and nothing is served.</summary>
    public string? ExportTo { get; set; }
    /// <summary>The static site's root address, which the exported feeds name their images under.</summary>
    public string ExportRoot { get; set; } = "http://127.0.0.1:8080";
    /// <summary>Adverts in slot 1 (square) and slot 2 (tall).</summary>
    public int SquareCount { get; set; } = 8;
    public int TallCount { get; set; } = 3;

    readonly object gate = new();
    FeedFault feedFault;
    ImageFault imageFault;
    double slowSeconds = 5;
    int feedRequests, imageRequests;

    public FeedFault Feed { get { lock (gate) return feedFault; } set { lock (gate) feedFault = value; } }
    public ImageFault Image { get { lock (gate) return imageFault; } set { lock (gate) imageFault = value; } }
    public double SlowSeconds { get { lock (gate) return slowSeconds; } set { lock (gate) slowSeconds = value; } }
    public int FeedRequests => Volatile.Read(ref feedRequests);
    public int ImageRequests => Volatile.Read(ref imageRequests);
    public void CountFeed() => Interlocked.Increment(ref feedRequests);
    public void CountImage() => Interlocked.Increment(ref imageRequests);
    public void ResetCounts() { Interlocked.Exchange(ref feedRequests, 0); Interlocked.Exchange(ref imageRequests, 0); }

    /// <summary>Reads --feed-fault MODE, --image-fault MODE, --slow-seconds S, --square N, --tall N, --test-control, --export DIR, --root URL.</summary>
    public static PromoOptions Parse(string[] args)
    {
        var o = new PromoOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--feed-fault" when next != null: o.Feed = Enum.Parse<FeedFault>(next, true); i++; break;
                case "--image-fault" when next != null: o.Image = Enum.Parse<ImageFault>(next, true); i++; break;
                case "--slow-seconds" when next != null: o.SlowSeconds = double.Parse(next, System.Globalization.CultureInfo.InvariantCulture); i++; break;
                case "--square" when next != null: o.SquareCount = Math.Clamp(int.Parse(next, System.Globalization.CultureInfo.InvariantCulture), 1, 26); i++; break;
                case "--tall" when next != null: o.TallCount = Math.Clamp(int.Parse(next, System.Globalization.CultureInfo.InvariantCulture), 1, 26); i++; break;
                case "--test-control": o.TestControl = true; break;
                case "--export" when next != null: o.ExportTo = next; i++; break;
                case "--root" when next != null: o.ExportRoot = next; i++; break;
            }
        }
        return o;
    }
}

namespace Scopeline.ContentServer;

/// <summary>Faults the server can play for tests.</summary>
public enum FaultMode
{
    none,
    /// <summary>Answer 500.</summary>
    error500,
    /// <summary>Announce the whole length, send half, then drop the connection.</summary>
    truncated,
    /// <summary>Send a complete, well-formed body one byte longer than the file (and the version list) says.</summary>
    wrongsize,
    /// <summary>Send half, wait <see cref="ServerOptions.SlowSeconds"/>, then the rest.</summary>
    slow,
    /// <summary>Version list only: a body that is not the JSON list.</summary>
    badjson,
    /// <summary>Send the body with no length, then filler up to <see cref="Faults.OversizeBytes"/>: a client must stop reading itself.</summary>
    oversize,
    /// <summary>Send the body announcing a length far beyond it (the first bytes only), as a huge file would.</summary>
    hugelength,
}

/// <summary>Settings from the command line (--name value), changeable at run time through the test control.</summary>
public sealed class ServerOptions
{
    public string BundleFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "bundles");
    public string AppId { get; set; } = "com.scopeline.game";
    public bool TestControl { get; set; }
    public double SlowSeconds { get; set; } = 5;
    /// <summary>With --export DIR the files are written there for a static server and nothing is served.</summary>
    public string? ExportTo { get; set; }

    readonly object gate = new();
    FaultMode bundleFault, listFault;

    public FaultMode BundleFault { get { lock (gate) return bundleFault; } set { lock (gate) bundleFault = value; } }
    public FaultMode ListFault { get { lock (gate) return listFault; } set { lock (gate) listFault = value; } }

    /// <summary>Reads --bundles DIR, --app-id ID, --fault MODE, --list-fault MODE, --slow-seconds S, --test-control, --export DIR.</summary>
    public static ServerOptions Parse(string[] args)
    {
        var o = new ServerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--bundles" when next != null: o.BundleFolder = Path.GetFullPath(next); i++; break;
                case "--app-id" when next != null: o.AppId = next; i++; break;
                case "--fault" when next != null: o.BundleFault = Enum.Parse<FaultMode>(next, true); i++; break;
                case "--list-fault" when next != null: o.ListFault = Enum.Parse<FaultMode>(next, true); i++; break;
                case "--slow-seconds" when next != null: o.SlowSeconds = double.Parse(next, System.Globalization.CultureInfo.InvariantCulture); i++; break;
                case "--test-control": o.TestControl = true; break;
                case "--export" when next != null: o.ExportTo = next; i++; break;
            }
        }
        return o;
    }
}

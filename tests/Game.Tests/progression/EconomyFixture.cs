/*
 * Builds the economy managers on a headless host and replaces their outside calls with recorders
 * that a test can read. The constructor sets the table and the seams first and adds the managers
 * afterwards. Tests then change public fields such as Now or RefuseLevelUp to steer the fakes, and
 * read lists such as Events and Popups to see what was asked for. Disposing the fixture disposes
 * the host.
 */
using Scopeline.core;
using Scopeline.progression;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.progression;

/// <summary>
/// A headless host with the save manager, the item table (the shipped one unless a test gives its
/// own), the inventory and the stats, a fake trusted clock and recording seams.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public TestHost Host { get; }
    public long Now = 1_800_000_000;
    public readonly List<string> Events = new();
    public readonly List<string> Popups = new();
    public bool RefuseLevelUp;
    public readonly List<string> Blobs = new();
    public RefillChoices? Refill;
    public Action<bool>? PendingAdvert;
    public int LowSpaceCount;

    public SaveDataManager Save { get; }
    public AugManager Augs { get; }
    public InventoryManager Inventory { get; }
    public Stats Stats { get; }

    public EconomyFixture(string? table = null, bool withToaster = true)
    {
        Host = new TestHost();
        // The table must be in place before AugParser is added below; null leaves the shipped
        // table alone.
        if (table != null) TextResources.Set(AugParser.ResourceName, table);
        var seams = ProgressionSeams.Current;
        // The lambda reads the field on each call, so a test moves time just by assigning Now, in
        // seconds.
        seams.trustedNow = () => Now;
        seams.logEvent = (c, l, v) => Events.Add($"{c}/{l}/{v}");
        seams.addReminderBlob = b => Blobs.Add(b);
        seams.lowSpace = () => LowSpaceCount++;
        // No advert runs: the completion callback is kept until the test calls it with the outcome
        // it wants.
        seams.showRewardedAdvert = (_, done) => PendingAdvert = done;
        seams.popups = new RecordingPopups(this);

        var root = new GameObject("Managers");
        Save = root.AddComponent<SaveDataManager>();
        Augs = root.AddComponent<AugManager>();
        root.AddComponent<AugParser>();
        Inventory = root.AddComponent<InventoryManager>();
        // A fixed seed makes the random draws repeat from run to run.
        Inventory.random = new Platform.Mathematics.Rng(1234);
        Stats = root.AddComponent<Stats>();
        if (withToaster) ToasterView.Build();
    }

    public SaveDataManager.AnalyticsStore Record => Save.playerAnalytics;

    public Augment Item(AugType type, int stack)
    {
        // A type for which the manager returns null fails on the next line, not later inside a
        // test.
        var a = Augs.UniqueAugmentForType(type)!;
        a.actualStackSize = stack;
        return a;
    }

    /// <summary>Slot types and stacks in order, empty slots as "none".</summary>
    public string Slots() => string.Join(" ", Inventory.items.Select(a => a.myType == AugType.none ? "-" : $"{a.myType}:{a.actualStackSize}"));

    public void Dispose() => Host.Dispose();

    sealed class RecordingPopups(EconomyFixture f) : IProgressionPopups
    {
        public void ShowGeneric(string title, string text, AugType icon1, AugType icon2) => f.Popups.Add($"{title}|{text}|{icon1},{icon2}");
        public void ShowGeneric(string title, string text, Icon icon1, Icon icon2) => f.Popups.Add($"{title}|{text}|{icon1},{icon2}");
        public void ShowRefill(string title, RefillChoices choices)
        {
            f.Popups.Add("refill|" + title);
            f.Refill = choices;
        }
        /// <summary>
        /// The request is recorded even when RefuseLevelUp makes it return false. The callback is
        /// not run here, so nothing that depends on it happens.
        /// </summary>
        public bool ShowLevelUp(Action callback)
        {
            f.Popups.Add("levelup");
            return !f.RefuseLevelUp;
        }
        public void SpecialFunction_Refill() => f.Popups.Add("refill-animation");
    }
}

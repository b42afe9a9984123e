using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

/// <summary>
/// The built menu with its popups over the real save manager, item table, inventory and stats on a
/// headless host, a fake trusted clock and recorded analytics; the first mission counts as done.
/// </summary>
public sealed class RewardsFixture : IDisposable
{
    public TestHost Host { get; } = new();
    public long Now = 1_800_000_000;
    public readonly List<string> Events = new();
    public readonly List<string> Sounds = new();
    public bool tutorialDone = true;
    public bool debugMenu;
    public bool advertReady;
    public Action<bool>? PendingAdvert;

    public SaveDataManager Save { get; }
    public AugManager Augs { get; }
    public InventoryManager Inventory { get; }
    public Stats Stats { get; }
    public MenuBuilder.Built Menu { get; }
    public ChallengeManager Challenges { get; }
    public RewardManager Calendar { get; }

    public RewardsFixture(Action<RewardsFixture>? beforeMenu = null, bool keepWiring = false)
    {
        GameState.SetState(GameState.STATE_MENU);
        var seams = ProgressionSeams.Current;
        seams.trustedNow = () => Now;
        seams.logEvent = (c, l, v) => Events.Add($"{c}/{l}/{v}");
        seams.tutorialDoneFirstLevel = () => tutorialDone;
        seams.debugMenuEnabled = () => debugMenu;
        seams.rewardedAdvertReady = () => advertReady;
        seams.showRewardedAdvert = (_, done) => PendingAdvert = done;
        var menus = MenuSeams.Current;
        menus.playSound = s => Sounds.Add(s);
        menus.logEvent = (c, l, v) => Events.Add($"{c}/{l}/{v}");
        var root = new GameObject("Managers");
        Save = root.AddComponent<SaveDataManager>();
        Augs = root.AddComponent<AugManager>();
        root.AddComponent<AugParser>();
        Inventory = root.AddComponent<InventoryManager>();
        Inventory.random = new Platform.Mathematics.Rng(1234);
        Stats = root.AddComponent<Stats>();
        Challenges = root.AddComponent<ChallengeManager>();
        Calendar = root.AddComponent<RewardManager>();
        beforeMenu?.Invoke(this);
        Menu = MenuBuilder.Build();
        // these tests look at the calendar's popups alone: the nags that may follow them count as shown already
        PopupChain.nag_shown_bonus_mission = PopupChain.nag_shown_googlePlay = PopupChain.nag_shown_unclaimed_challenges = true;
        PopupChain.nag_shown_chestsready = PopupChain.nag_shown_dailyChallenge = true;
        GameWiring.Install(Menu, null);
        // the wiring fills the hooks with the real things; the test keeps its own clock and records
        seams.startupFinished = () => true;
        if (keepWiring)
        {
            Host.Step();
            return;
        }
        seams.trustedNow = () => Now;
        seams.logEvent = (c, l, v) => Events.Add($"{c}/{l}/{v}");
        seams.tutorialDoneFirstLevel = () => tutorialDone;
        seams.debugMenuEnabled = () => debugMenu;
        seams.rewardedAdvertReady = () => advertReady;
        seams.showRewardedAdvert = (_, done) => PendingAdvert = done;
        seams.startupFinished = () => true;
        menus.playSound = s => Sounds.Add(s);
        Host.Step();
    }

    public SaveDataManager.AnalyticsStore Record => Save.playerAnalytics;
    public PopupManager Popups => Menu.popups;

    public Augment Item(AugType type, int stack)
    {
        var a = Augs.UniqueAugmentForType(type)!;
        a.actualStackSize = stack;
        return a;
    }

    public int Count(AugType type) => Inventory.CountChargesForType(type);

    public void Seconds(double s) => Host.Host.StepSeconds(s);

    /// <summary>Steps up to <paramref name="max"/> seconds, stopping once the condition holds.</summary>
    public void RunSeconds(double max, Func<bool> done)
    {
        for (double t = 0; t < max && !done(); t += 0.1) Seconds(0.1);
    }

    public void Dispose()
    {
        GameState.SetState(GameState.STATE_INIT);
        Host.Dispose();
    }
}

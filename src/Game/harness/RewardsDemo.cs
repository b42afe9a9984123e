/*
 * Drives the running game through one scripted coroutine. Install waits for the menu to exist and
 * then adds the behaviour, whose Run plays the stages in a fixed order, each relying on the screen
 * and items the one before left behind. Stages find live buttons through Find and Command, wait on
 * popup states or real-time delays, and call Shot, which takes the next name from a shared
 * counter. The run ends once the number of saved captures equals the number of names.
 */
using System.Collections;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// Automation harness for "--demo rewards": a player past the tutorial starts the real game, lets the
/// day's calendar reward open, then visits the daily rewards, challenges and inventory screens, claims
/// a challenge, puts a crate in its slot and opens it early with keys, sells an item and opens the
/// energy refill, pressing the screens' own buttons and asking for a screenshot at each stop ("--shots
/// DIR"). Its one set-up beyond a player's reach: a completed challenge, two keys and some boosters.
/// Not part of the game.
/// </summary>
public class RewardsDemo : Behaviour
{
    public const string Name = "rewards";
    public const string DoneLine = "Rewards demo: done";
    /// <summary>
    /// Used strictly in order, one name per Shot call: two in PassDailyPopup, one in Run, two in
    /// ClaimChallenge, four in OpenCrateWithKeys, then one each for selling and refilling, 11 in
    /// all. Adding, removing or moving a Shot call means changing this list to match, or later
    /// pictures get the wrong names and the final wait in Run no longer adds up.
    /// </summary>
    public static readonly string[] Shots =
        { "daily_popup", "menu", "rewards", "challenges", "challenge_claim", "inventory", "unlock", "crate", "crate_open", "sell", "refill" };
    public string shotsFolder = ".";
    int shot;

    public static void Install(Engine engine, string shotsFolder)
    {
        // Stored at install time, before the menu is there, so the game starts up with the first
        // level already done.
        SimpleSerial.SetInt(TutSteps.SAVESTRING, (int)TutState.doneFirstLevel, false);
        bool started = false;
        engine.AddSystem(EnginePhase.UiEvents, () =>
        {
            // The system keeps being called after the menu appears; the flag makes sure just one
            // demo object is created.
            if (started || MenuManager.Instance == null) return;
            started = true;
            new GameObject("RewardsDemo").AddComponent<RewardsDemo>().shotsFolder = shotsFolder;
        });
    }

    protected override void Start()
    {
        // the item screens are the subject: no nag comes between the day's reward and them
        DemoPrompts.MarkNagsShown();
        StartCoroutine(Run());
    }

    /// <summary>
    /// Also true while there is no PopupManager at all, since the negated pattern matches a null
    /// instance.
    /// </summary>
    static bool NoPopup => PopupManager.Instance is not { topmostWindow: not null };

    IEnumerator Run()
    {
        yield return PassDailyPopup();
        Command(ButtonType.mainmenu_dailyrewards).OnClick();
        yield return Shot(1.5f);
        yield return ClaimChallenge();
        // Handed out before the inventory screen is opened, because the later stages pick their
        // items from that screen's loadedIcons.
        GiveKeysAndBooster();
        Command(ButtonType.mainMenu_back).OnClick();
        yield return null;
        Command(ButtonType.mainmenu_inventory).OnClick();
        yield return new WaitForSecondsRealtime(0.5f);
        yield return OpenCrateWithKeys();
        yield return SellBooster();
        yield return OpenRefill();

        var capture = ScreenCapture.For(Engine.Current);
        // Shot only requests a picture, so quitting straight after the last one could lose files;
        // this holds the exit until all 11 are saved.
        yield return new WaitUntil(() => capture.saved.Count == Shots.Length);
        Engine.Current.Prefs.Save();
        Log.Info(DoneLine);
        Application.Quit();
    }

    IEnumerator PassDailyPopup()
    {
        var menu = MenuManager.Instance!;
        // Either the consent window or the menu may come first; consent is answered only when it
        // is showing, and both paths meet at the wait for a loaded menu.
        yield return new WaitUntil(() => menu.gdprWindow is { isShowing: true } || menu.isInMenu);
        if (menu.gdprWindow is { isShowing: true })
            Find<ads.GDPRButton>(b => b.myType == ads.GDPRButtonType.GDPR_OK).OnClick();
        yield return new WaitUntil(() => menu.isInMenu && LevelManager.Instance is { isLoading: false });
        ads.AdMob_Manager.instance?.HideBannerAd(false);
        var popups = PopupManager.Instance!;
        yield return new WaitUntil(() => popups.popup_dailyreward is { myState: WindowState.active });
        yield return Shot(5.5f);
        // the day's popup closes itself; the prompts that follow it are closed as a player would
        yield return new WaitUntil(() => popups.popup_dailyreward!.myState == WindowState.inactive);
        yield return RoadDemo.DismissPrompts();
        yield return new WaitUntil(() => NoPopup);
        yield return Shot(1.5f);
    }

    IEnumerator ClaimChallenge()
    {
        // The counter is raised and completion checked before the challenge screen opens, so its
        // first icon can be claimed when clicked below.
        ChallengeType.kill_guys.SetCounter(5, false);
        Stats.Instance?.CheckCompletion();
        Command(ButtonType.mainMenu_back).OnClick();
        yield return null;
        Command(ButtonType.mainmenu_challenge).OnClick();
        yield return new WaitForSecondsRealtime(0.5f);
        ChallengeScreen.Instance!.IconClicked(ChallengeScreen.Instance.loadedIcons[0]!);
        yield return Shot(1f);
        Find<InventoryButton>(b => b.myButtonType == InventoryButtonType.claim).OnClick();
        var popups = PopupManager.Instance!;
        var generic = popups.popup_genericclaim!.GetComponent<GenericClaimScreen>()!;
        // Polls every half second until the chest's icons have finished tweening. Once more than 8
        // seconds are counted, first at 8.5, each pass logs the popup and icon state, but the loop
        // goes on waiting.
        for (float waited = 0f; generic.myChest is not { finishedTweeningIcon: true }; waited += 0.5f)
        {
            if (waited > 8f) Log.Error("Rewards demo: stuck " + popups.popup_genericclaim.myState + " chest " + generic.myChest?.gameObject.activeInHierarchy
                + " fore " + generic.myChest?.foregroundIcons.Count + " " + generic.myChest?.foregroundIcons.FirstOrDefault()?.myTweenType
                + " active " + generic.myChest?.foregroundIcons.FirstOrDefault()?.gameObject.activeInHierarchy);
            yield return new WaitForSecondsRealtime(0.5f);
        }
        yield return Shot(0.3f);
        // Iterates over a copy, so a click that changes the icon list cannot break the
        // enumeration.
        foreach (var icon in generic.myChest!.foregroundIcons.ToArray()) generic.IconClicked(icon);
        yield return new WaitUntil(() => NoPopup);
    }

    static void GiveKeysAndBooster()
    {
        var inventory = InventoryManager.Instance!;
        for (int k = 0; k < 2; k++)
        {
            // Asked again on each pass because the first key has filled the earlier slot. A
            // negative result means no slot is free, and that key is left out.
            int free = inventory.GetFirstEmptySlot();
            var key = AugManager.Instance!.UniqueAugmentForType(AugType.key)!;
            if (free >= 0) inventory.items[free] = key;
        }
        inventory.AddItem(AugManager.Instance!.UniqueAugmentForType(AugType.eagle)!);
        inventory.SaveToDisk();
    }

    IEnumerator OpenCrateWithKeys()
    {
        var inventory = InventoryManager.Instance!;
        var popups = PopupManager.Instance!;
        var screen = Inventory.Instance!;
        // First throws if no crate is loaded, so the player must own one by this stage.
        screen.IconClicked(screen.loadedIcons.First(i => i.readOnlyAugment is { isChest: true }));
        yield return Shot(1f);
        Find<InventoryButton>(b => b.myButtonType == InventoryButtonType.equipChest).OnClick();
        yield return Shot(0.8f);
        var unlock = popups.popup_unlockScreen!.GetComponent<UnlockScreen>()!;
        var crate = popups.popup_chestcomplete!;
        // Presses the key button until the crate window leaves its inactive state or the keys run
        // out, pausing 0.8 seconds so the window can react before the next press. The wait after
        // the loop then covers the opening itself.
        while (crate.myState == WindowState.inactive && inventory.CountChargesForType(AugType.key) > 0)
        {
            unlock.KeysClicked();
            yield return new WaitForSecondsRealtime(0.8f);
        }
        yield return new WaitUntil(() => crate.myState == WindowState.active);
        yield return Shot(1f);
        var claim = crate.GetComponent<ChestClaimScreen>()!;
        claim.ButtonClicked(ClaimButtonType.chestClicked);
        yield return new WaitUntil(() => claim.myChest is { finishedTweeningIcon: true });
        yield return Shot(0.5f);
        foreach (var icon in claim.myChest!.foregroundIcons.ToArray())
        {
            claim.IconClicked(icon);
            yield return new WaitForSecondsRealtime(0.2f);
        }
        yield return new WaitUntil(() => NoPopup);
        yield return new WaitForSecondsRealtime(0.5f);
    }

    IEnumerator SellBooster()
    {
        var inventory = InventoryManager.Instance!;
        var screen = Inventory.Instance!;
        screen.IconClicked(screen.loadedIcons.First(i => i.readOnlyAugment is { myType: AugType.eagle }));
        Find<InventoryButton>(b => b.myButtonType == InventoryButtonType.sell).OnClick();
        yield return Shot(0.8f);
        // Silver and stack are read before the sale and logged after it. Selling 2 of 3 boosters
        // for 40 silver in total, starting from 100, would log "sold 2 140 from 1 was 100 3".
        int silver = Stats.PlayerSilver, stack = inventory.CountChargesForType(AugType.eagle);
        var sell = MiniSellScreen.lastInstance!;
        sell.MinusClicked();
        // Read after the minus press and before OK, so it is the amount actually confirmed.
        int quantity = sell.cachedQuantity;
        Buttons.PerformClick(ButtonType.cached_ok, null);
        yield return new WaitUntil(() => NoPopup);
        Log.Info("Rewards demo: sold " + quantity + " " + Stats.PlayerSilver + " from " + inventory.CountChargesForType(AugType.eagle)
            + " was " + silver + " " + stack);
    }

    IEnumerator OpenRefill()
    {
        Command(ButtonType.mainMenu_back).OnClick();
        // Energy is spent before the energy button is pressed, so the refill opens for a player
        // who has used some.
        Stats.Instance!.ConsumeEnergy();
        Stats.Instance.ConsumeEnergy();
        yield return new WaitForSecondsRealtime(0.5f);
        Command(ButtonType.energyButton).OnClick();
        yield return Shot(1f);
        Buttons.PerformClick(ButtonType.cached_close, null);
        yield return new WaitUntil(() => NoPopup);
    }

    /// <summary>
    /// Waits in real time, so a changed game time scale does not alter the delay, then advances the
    /// counter. The two frames after the request give the capture time to happen before the caller
    /// changes the screen.
    /// </summary>
    IEnumerator Shot(float settleSeconds)
    {
        yield return new WaitForSecondsRealtime(settleSeconds);
        string name = Shots[shot++];
        Log.Info("Rewards demo: " + name);
        ScreenCapture.For(Engine.Current).Request(Path.Combine(shotsFolder, name + ".png"));
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Searches inactive objects too but accepts only one active in the hierarchy. With no match it
    /// throws instead of returning null, so callers must first wait until the button's screen is
    /// up.
    /// </summary>
    static T Find<T>(Func<T, bool> match) where T : Component =>
        FindObjectsOfType<T>(true).First(c => match(c) && c.gameObject.activeInHierarchy);

    static Buttons Command(ButtonType type) => Find<Buttons>(b => b.myType == type);
}

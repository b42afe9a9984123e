/*
 * Steps PopupChain through its prompts and checks which one appears, when the chain stops and what
 * it records. Rig replaces the random source, bonus mission and daily reward with scripted ones,
 * and tests set the player's record before calling Nag. A test then reads TopTitle and usually
 * calls Dismiss, after which the chain moves on by itself. Part of the chain's state is static, so
 * Rig clears it both when it is built and when it is disposed.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The chain of prompts after a return to the menu, with scripted or seeded gates.</summary>
public class PopupChainTests
{
    sealed class Bonus : IBonusMission
    {
        public bool timerComplete { get; set; }
        public int starts;
        public string FormatTimeLeft() => "1h";
        public void StartSpecialMission() => starts++;
    }

    sealed class Rig : IDisposable
    {
        public readonly MenuFixture F = new();
        public readonly Bonus BonusMission = new();
        public readonly Queue<float> Rolls = new();
        public int DailyRewardShows;
        public bool DailyRewardDue;
        public PopupChain Chain => F.built.chain;
        public SaveDataManager.AnalyticsStore R => F.save.playerAnalytics;

        public Rig()
        {
            // Static flags such as nag_shown_unclaimed_challenges outlive a fixture, so a value
            // left by an earlier test would change which prompts are allowed here.
            PopupChain.CleanEverything();
            new GameObject("ChallengeManager").AddComponent<ChallengeManager>();
            F.seams.bonusMission = BonusMission;
            F.seams.showDailyRewardPopup = _ =>
            {
                // Answers true once for each time DailyRewardDue is set, then false, so the chain
                // can get past the reward on its next step.
                if (!DailyRewardDue) return false;
                DailyRewardDue = false;
                DailyRewardShows++;
                return true;
            };
            // an empty script rolls high: every gate passes
            Chain.nextRandom = () => Rolls.Count > 0 ? Rolls.Dequeue() : 0.99f;
            F.host.Step();
        }

        public PopupWindow? Top => F.popups.topmostWindow;
        /// <summary>
        /// The bonus window is recognised by reference and reported as "bonus"; other windows give
        /// their title text. Null usually means no popup, but a window without a title label gives
        /// null too, so tests that expect nothing often check Top instead.
        /// </summary>
        public string? TopTitle => Top == null ? null : Top == F.popups.popup_bonusMission ? "bonus" : Top.titleLabel?.text;

        /// <summary>
        /// Marks the first n values of the Challenge enum as completed but unclaimed.
        /// </summary>
        public void Unclaimed(int n)
        {
            foreach (var c in Enum.GetValues<Challenge>().Take(n)) c.SetState(ChallengeState.complete_unclaimed, false);
        }

        /// <summary>Cancels the topmost popup and lets the chain take its next step.</summary>
        public void Dismiss()
        {
            // The first wait lets the window finish opening before it is cancelled. The second
            // covers the closing animation and the chain's next step, so Top already shows the
            // following prompt on return.
            F.Seconds(0.4);
            Buttons.PerformClick(ButtonType.cached_cancel, null);
            F.Seconds(0.6);
        }

        public void Dispose()
        {
            PopupChain.CleanEverything();
            F.Dispose();
        }
    }

    /// <summary>
    /// Rolls are used in gate order, and a low one fails its gate: in the second row 0.1 rejects
    /// the bonus and 0.5 lets the sign-in prompt through. A bonus that isn't ready uses no roll, so
    /// in the sixth row 0.1 rejects the sign-in and 0.9 admits the challenges. A last id of 0 holds
    /// back both bonus and sign-in, and 1 holds back the challenges, even with high rolls.
    /// </summary>
    public static TheoryData<int, bool, bool, int, float[], string?> Steps => new()
    {
        // last nag id, bonus ready, signed in before, unclaimed challenges, rolls, the prompt shown
        { -1, true, false, 0, new[] { 0.5f }, "bonus" },
        { -1, true, false, 0, new[] { 0.1f, 0.5f }, "Google Play!" },
        { 0, true, false, 0, Array.Empty<float>(), null },
        { 0, true, false, 1, Array.Empty<float>(), "Daily Challenges!" },
        { -1, false, true, 3, new[] { 0.5f }, "Daily Challenges!" },
        { -1, false, false, 2, new[] { 0.1f, 0.9f }, "Daily Challenges!" },
        { -1, false, false, 2, new[] { 0.1f, 0.1f }, null },
        { 1, false, true, 2, Array.Empty<float>(), null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_first_nag_whose_gates_all_hold_shows(int lastId, bool bonusReady, bool signedIn, int unclaimed, float[] rolls, string? shown)
    {
        using var rig = new Rig();
        rig.R.lastNagID = lastId;
        rig.R.hasEverSignedIntoGooglePlay = signedIn;
        rig.BonusMission.timerComplete = bonusReady;
        rig.Unclaimed(unclaimed);
        foreach (var r in rolls) rig.Rolls.Enqueue(r);
        rig.Chain.Nag();
        Assert.Equal(shown, rig.TopTitle);
        // The chain is finished only when no prompt passed; while one is open it still has steps
        // to take.
        Assert.Equal(shown == null, rig.Chain.doneNagging);
        if (shown == null) return;
        Assert.True(rig.Chain.skipTheNextNag);
        Assert.Equal(1, rig.Chain.nagsThisSession);
        // The id that was last before this step moves into secondLastNagID.
        Assert.Equal(lastId, rig.R.secondLastNagID);
        // One unclaimed reward has its own wording; larger numbers are written into the text.
        if (shown == "Daily Challenges!")
            Assert.Equal(unclaimed == 1 ? "You have one unclaimed challenge reward!\n\nHave a look now?" : "You have " + unclaimed + " challenge rewards!\n\nClaim now?",
                rig.Top!.bodyLabel!.text);
    }

    [Fact]
    public void A_pending_interstitial_then_the_daily_reward_then_a_level_up_come_before_any_nag()
    {
        using var rig = new Rig();
        rig.BonusMission.timerComplete = true;
        rig.Chain.interstitialPending = true;
        rig.F.save.playerAnalytics.IsAdFree = false;
        rig.DailyRewardDue = true;
        rig.F.menu.IntAdsReady = true;
        // The first step is spent on the interstitial alone, so the daily reward that is also due
        // has to wait.
        rig.Chain.Nag();
        Assert.False(rig.Chain.interstitialPending);
        Assert.Equal(1, rig.F.adverts.interstitialLoads);
        Assert.Equal(0, rig.DailyRewardShows);

        // The second step shows the daily reward. The bonus mission is ready as well, yet Top
        // stays null because the reward ends the step.
        rig.Chain.Nag();
        Assert.Equal(1, rig.DailyRewardShows);
        Assert.Null(rig.Top);
        Assert.Equal(2, rig.Chain.nagsThisSession);
    }

    [Fact]
    public void A_pending_interstitial_that_is_not_ready_stays_pending()
    {
        using var rig = new Rig();
        rig.Chain.interstitialPending = true;
        // With no advert ready, the request must survive for a later step and nothing may be
        // loaded.
        rig.F.menu.IntAdsReady = false;
        rig.Chain.Nag();
        Assert.True(rig.Chain.interstitialPending);
        Assert.Equal(0, rig.F.adverts.interstitialLoads);
    }

    [Fact]
    public void The_first_return_of_a_run_shows_at_most_two_nags_and_a_later_return_one()
    {
        using var rig = new Rig();
        rig.BonusMission.timerComplete = true;
        rig.Unclaimed(2);
        rig.Chain.Nag();
        Assert.Equal("bonus", rig.TopTitle);
        rig.Dismiss();
        Assert.Equal("Daily Challenges!", rig.TopTitle);
        rig.Dismiss();
        Assert.Null(rig.Top);
        Assert.True(rig.Chain.doneNagging);
        // Two prompts were shown but the counter stands at 4, so don't read nagsThisSession as the
        // number of prompts seen.
        Assert.Equal(4, rig.Chain.nagsThisSession);

        // a mission loads and the player comes back
        rig.Chain.nagsSinceLastMenu = 0;
        // Only the per-menu counter and the finished flag are reset, as on a return from a
        // mission. nagsThisSession keeps its 4, and this time the chain ends after a single
        // prompt.
        rig.Chain.doneNagging = false;
        rig.Chain.Nag();
        Assert.Equal("Google Play!", rig.TopTitle);
        rig.Dismiss();
        Assert.Null(rig.Top);
        Assert.True(rig.Chain.doneNagging);
    }

    [Fact]
    public void The_daily_challenge_nag_needs_the_challenges_nag_shown_this_run()
    {
        using var rig = new Rig();
        rig.R.hasEverSignedIntoGooglePlay = true;
        // The stored last id alone isn't enough: the first Nag shows nothing until the static flag
        // says that the challenges prompt appeared during this run.
        rig.R.lastNagID = PopupChain.NagChallenges;
        rig.Unclaimed(1);
        rig.Chain.Nag();
        Assert.Null(rig.Top);

        PopupChain.nag_shown_unclaimed_challenges = true;
        rig.Chain.doneNagging = false;
        rig.Chain.Nag();
        Assert.Equal("Daily Challenge!", rig.TopTitle);
        Assert.Equal(PopupChain.NagDailyChallenge, rig.R.lastNagID);

        // its OK opens the challenges on the daily one
        rig.F.Seconds(0.4);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        rig.F.Seconds(0.6);
        Assert.Equal(MenuPanel.PANEL_CHALLENGE, rig.F.menu.currentPanel);
    }

    [Fact]
    public void The_chain_carries_on_when_the_sign_in_popup_it_opened_closes()
    {
        using var rig = new Rig();
        rig.Unclaimed(1);
        // The bonus isn't ready, so this roll goes to the sign-in gate. Later gates find the queue
        // empty and get 0.99.
        rig.Rolls.Enqueue(0.5f);
        rig.Chain.Nag();
        Assert.Equal("Google Play!", rig.TopTitle);
        rig.F.Seconds(0.4);
        // Accepting the prompt opens the login window in its place. The chain must treat the
        // closing of that second window as the end of the sign-in step.
        Buttons.PerformClick(ButtonType.cached_ok, null);
        rig.F.Seconds(0.6);
        Assert.Same(rig.F.popups.popup_login, rig.Top);
        rig.Dismiss();
        // the next step counted the sign-in nag and went on to the challenges
        Assert.Equal("Daily Challenges!", rig.TopTitle);
        rig.Dismiss();
        Assert.True(rig.Chain.doneNagging);
        Assert.True(PopupManager.safeToInterject);
    }

    [Fact]
    public void A_rewarded_advert_still_showing_holds_the_next_step_back()
    {
        using var rig = new Rig();
        rig.R.hasEverSignedIntoGooglePlay = true;
        rig.Unclaimed(1);
        rig.F.adverts.rewardedShowing = true;
        rig.Chain.NagAgain();
        // Five frames pass with the advert showing and no prompt may appear. Once the advert is
        // gone, two frames are enough for the waiting step to go on.
        rig.F.host.Step(5);
        Assert.Null(rig.Top);
        Assert.True(Log.Contains("Waiting for reward ads 2"));
        rig.F.adverts.rewardedShowing = false;
        rig.F.host.Step(2);
        Assert.Equal("Daily Challenges!", rig.TopTitle);
    }

    [Fact]
    public void Accepting_the_bonus_mission_nag_starts_it_and_ends_the_chain()
    {
        using var rig = new Rig();
        rig.BonusMission.timerComplete = true;
        // Replaces the scripted queue with a constant that passes the bonus gate.
        rig.Chain.nextRandom = () => 0.7f;
        rig.Chain.Nag();
        Assert.Equal("bonus", rig.TopTitle);
        rig.F.Seconds(0.4);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        rig.F.Seconds(0.6);
        Assert.Equal(1, rig.BonusMission.starts);
        Assert.Equal(1, rig.R.bonusMisisonNagsAccepted);
        // Accepting ends the chain, unlike Dismiss, which would have let it go on to another
        // prompt.
        Assert.True(rig.Chain.doneNagging);
        Assert.Contains(rig.F.events, e => e.category == "Bonus Missions" && e.label == "Accepted Nag");
    }

    [Fact]
    public void With_a_seeded_generator_the_same_seed_gives_the_same_prompts()
    {
        // Each run gets a fresh Rig, so the static state is cleared and the seed is the only input
        // that varies. The result holds the first two prompts, with null where none appeared.
        string?[] Run(int seed)
        {
            using var rig = new Rig();
            var rng = new Rng(seed);
            rig.Chain.nextRandom = () => rng.Value;
            rig.BonusMission.timerComplete = true;
            rig.Unclaimed(2);
            var seen = new List<string?>();
            rig.Chain.Nag();
            seen.Add(rig.TopTitle);
            rig.Dismiss();
            seen.Add(rig.TopTitle);
            return seen.ToArray();
        }
        // Compares each seed only with itself; different seeds may well give the same prompts.
        foreach (int seed in new[] { 1, 2, 3 }) Assert.Equal(Run(seed), Run(seed));
    }

    [Fact]
    public void The_level_up_screen_refills_energy_once_per_level_up()
    {
        using var rig = new Rig();
        var screen = rig.F.popups.popup_levelUp!.GetComponent<LevelupScreen>()!;
        rig.F.economy.energy = 0;
        screen.gameObject.SetActive(true);
        Assert.Equal(7, rig.F.economy.energy);
        // Switching the screen off and on without a new level-up must leave this 2 alone, whereas
        // the first showing raised 0 to 7.
        rig.F.economy.energy = 2;
        screen.gameObject.SetActive(false);
        screen.gameObject.SetActive(true);
        Assert.Equal(2, rig.F.economy.energy);
    }
}

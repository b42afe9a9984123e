/*
 * Covers the rating prompt from the decision to ask, through choosing stars, to confirming or
 * skipping. The decision is read from counters in the saved analytics and from the static record
 * of the last game, so each test sets these first. The prompt itself is then opened through the
 * pause screen of a PauseRig and driven by clicks or direct calls. Results are read back from the
 * same saved counters and from the addresses the rig recorded.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.ui;
using Xunit;

namespace Scopeline.Tests.ui;

/// <summary>When the rating prompt asks, what it records, and where high ratings go.</summary>
public class StarRatingTests
{
    /// <summary>
    /// Wraps a PauseRig for one test and must be disposed with it. Both properties look up their
    /// target on each access, so they follow the current save and pause screen. Prompt throws
    /// unless exactly one message object is named StarRating.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly PauseRig Host = new();
        public SaveDataManager.AnalyticsStore R => Host.Save.playerAnalytics;
        public StarRating Prompt => Host.Pause.messageObjects.Single(p => p.name == "StarRating").GetComponent<StarRating>()!;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The first prompt needs two ended games, a win in the last one and no rating yet. The second
    /// comes at 10 or 20 games, not at 15, and even after a loss. It needs more wins than the 5 of
    /// 10 that is refused here, no first rating of 4, no second rating yet and fewer than three
    /// ratings counted.
    /// </summary>
    [Theory]
    // ended, won, failed, first, second, ratings, last won -> first?, second?
    [InlineData(2, 2, 0, -1, -1, 0, true, true, false)]
    [InlineData(2, 1, 1, -1, -1, 0, false, false, false)]
    [InlineData(1, 1, 0, -1, -1, 0, true, false, false)]
    [InlineData(2, 2, 0, 4, -1, 1, true, false, false)]
    [InlineData(10, 7, 3, -1, -1, 0, true, false, true)]
    [InlineData(10, 7, 3, 3, -1, 1, false, false, true)]
    [InlineData(10, 7, 3, 4, -1, 1, true, false, false)]
    [InlineData(10, 5, 5, -1, -1, 0, true, false, false)]
    [InlineData(20, 15, 5, 2, -1, 2, true, false, true)]
    [InlineData(20, 15, 5, 2, -1, 3, true, false, false)]
    [InlineData(20, 15, 5, 2, 5, 2, true, false, false)]
    [InlineData(15, 12, 3, -1, -1, 0, true, false, false)]
    public void The_prompt_asks_early_after_a_win_and_again_every_tenth_game_while_it_goes_well(
        int ended, int won, int failed, int first, int second, int ratings, bool wonLast, bool expectFirst, bool expectSecond)
    {
        using var rig = new Rig();
        (rig.R.numGamesEnded, rig.R.numGamesWon, rig.R.numGamesFailed) = (ended, won, failed);
        (rig.R.firstRating, rig.R.secondRating, rig.R.numRatings) = (first, second, ratings);
        // This flag is static and would carry over from another case, so each case sets it.
        LevelManager.wonLastGame = wonLast;
        Assert.Equal(expectFirst, StarRating.needsFirstRating);
        Assert.Equal(expectSecond, StarRating.needsSecondRating);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Ok_records_the_first_rating_resumes_and_sends_four_or_five_stars_to_the_store(int stars, bool toStore)
    {
        using var rig = new Rig();
        (rig.R.numGamesEnded, rig.R.numGamesWon) = (2, 2);
        LevelManager.wonLastGame = true;
        bool done = false;
        rig.Host.F.Cameras.Pause(PausePanel.none, "");
        // The callback stores whether the game had resumed by the time it ran. The flag therefore
        // stays false both when the callback is never called and when it is called while still
        // paused.
        rig.Host.Pause.ShowRatingMenu(() => done = !GameState.isPaused);
        // No answer can be confirmed before a star is chosen.
        Assert.False(rig.Prompt.okButton!.activeSelf);
        rig.Host.Click(rig.Prompt.transform.Find("Main/Star" + stars)!.gameObject);
        // Choosing star N lights all stars up to N, so the lit count equals the rating.
        Assert.Equal(stars, rig.Prompt.stars_on.Count(s => s.activeSelf));
        Assert.True(rig.Prompt.okButton.activeSelf);
        rig.Host.Click(rig.Prompt.okButton);

        Assert.Equal(stars, rig.R.firstRating);
        Assert.Equal(1, rig.R.numRatings);
        Assert.True(done, "the rating's callback runs after the game resumed");
        // Three stars must leave the store address out of the recorded ones, while four and five
        // must open it.
        Assert.Equal(toStore, rig.Host.Urls.Any(u => u == SettingsManager.ratingURL));
        Assert.StartsWith("https://", SettingsManager.ratingURL);
    }

    [Fact]
    public void With_two_ratings_counted_the_answer_is_not_kept_as_the_second_rating()
    {
        using var rig = new Rig();
        (rig.R.numGamesEnded, rig.R.numGamesWon, rig.R.numGamesFailed, rig.R.firstRating, rig.R.numRatings) = (10, 8, 2, 2, 2);
        rig.Host.F.Cameras.Pause(PausePanel.StarRating, "");
        rig.Prompt.SetRating(4);
        rig.Prompt.OkClicked();
        // The answer raises the count from 2 to 3, but its four stars are not stored, so the
        // second rating keeps its unset value of -1.
        Assert.Equal(3, rig.R.numRatings);
        Assert.Equal(-1, rig.R.secondRating);
    }

    [Fact]
    public void Skip_fades_in_after_the_first_star_counts_a_rating_and_leaves_the_second_rating_unset()
    {
        using var rig = new Rig();
        (rig.R.numGamesEnded, rig.R.numGamesWon, rig.R.numGamesFailed) = (10, 8, 2);
        rig.Host.F.Cameras.Pause(PausePanel.StarRating, "");
        var p = rig.Prompt;
        // Skip starts invisible and without a collider. Choosing the first star starts its slow
        // fade.
        Assert.Equal(0f, p.skipWidget!.alpha);
        Assert.False(p.boxCollider!.enabled);
        p.SetRating(2);
        // At 4.0 seconds the button is already faintly visible but must not take clicks yet. The
        // further half second below brings the total to 4.5 and passes the point where the
        // collider is switched on.
        rig.Host.F.Host.Host.StepSeconds(4.0);
        Assert.InRange(p.skipWidget.alpha, 0.1f, 0.25f);
        Assert.False(p.boxCollider.enabled, "not usable before about 4.26 s");
        rig.Host.F.Host.Host.StepSeconds(0.5);
        Assert.True(p.boxCollider.enabled);

        p.SetRatingSkipped();
        // A skip uses up one of the counted ratings although no stars are stored, and it also
        // resumes the game.
        Assert.Equal(1, rig.R.numRatings);
        Assert.Equal(-1, rig.R.secondRating);
        Assert.True(GameState.isGameplay);
        // Moves on to the next multiple of ten with wins still well ahead, where the unset second
        // rating allows another prompt.
        rig.R.numGamesEnded = 20;
        rig.R.numGamesWon = 16;
        Assert.True(StarRating.needsSecondRating, "a skip asks again after the 20th game");
    }

    [Fact]
    public void ClearMe_unsets_both_ratings_so_the_first_prompt_can_come_again()
    {
        using var rig = new Rig();
        (rig.R.numGamesEnded, rig.R.numGamesWon, rig.R.numGamesFailed, rig.R.numRatings, rig.R.firstRating, rig.R.secondRating) = (30, 20, 10, 3, 4, 5);
        StarRating.ClearMe();
        Assert.Equal((0, 0, 0, 0), (rig.R.numGamesEnded, rig.R.numGamesWon, rig.R.numGamesFailed, rig.R.numRatings));
        // An unset rating is -1, not 0. The prompt conditions test for that value, so clearing to
        // 0 would keep the first prompt from coming back.
        Assert.Equal((-1, -1), (rig.R.firstRating, rig.R.secondRating));
        (rig.R.numGamesEnded, rig.R.numGamesWon) = (StarRating.FirstRatingAtGamesEnded, StarRating.FirstRatingAtGamesEnded);
        LevelManager.wonLastGame = true;
        Assert.True(StarRating.needsFirstRating);
    }
}

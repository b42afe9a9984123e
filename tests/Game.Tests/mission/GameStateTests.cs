/*
 * Checks how GameState's static current and previous states change through SetState and Pause, and
 * what its query properties answer for each state number. Each test first calls Start to put both
 * values in a known place, then makes its transitions and reads the two values back. The state
 * belongs to the running engine, so a TestHost has to exist before anything touches it.
 */
using Scopeline.mission;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

/// <summary>The state is held per engine: each test's own host starts it at init.</summary>
public sealed class GameStateTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test and each theory row, so each gets its
    /// own host, and Dispose ends it before the next.
    /// </summary>
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the fields directly instead of calling SetState, which would carry the old current
    /// state over into previousState.
    /// </summary>
    static void Start(int state)
    {
        GameState.currentState = state;
        GameState.previousState = 0;
    }

    /// <summary>
    /// The second pause must leave previousState alone. From 30 the first pause gives current 40,
    /// previous 30; had the second stored 40 as previous, unpausing would lead back to the pause.
    /// </summary>
    [Fact]
    public void PausingTwiceThenUnpausingReturnsToTheStateBeforeTheFirstPause()
    {
        Start(GameState.STATE_GAMEPLAY);
        GameState.Pause(true);
        GameState.Pause(true);
        Assert.Equal(GameState.STATE_PAUSED, GameState.currentState);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.previousState);
        GameState.Pause(false);
        Assert.Equal(GameState.STATE_GAMEPLAY, GameState.currentState);
        Assert.Equal(GameState.STATE_PAUSED, GameState.previousState);
    }

    /// <summary>
    /// previousState is set to a different state on purpose: an unpause that swapped the two
    /// without checking for a pause would show up here as INIT.
    /// </summary>
    [Fact]
    public void UnpausingWhileNotPausedChangesNothing()
    {
        Start(GameState.STATE_MENU);
        GameState.previousState = GameState.STATE_INIT;
        GameState.Pause(false);
        Assert.Equal(GameState.STATE_MENU, GameState.currentState);
        Assert.Equal(GameState.STATE_INIT, GameState.previousState);
    }

    /// <summary>
    /// SetState has no early return for an unchanged state, so the state held before the repeat is
    /// lost from previousState.
    /// </summary>
    [Fact]
    public void SettingTheSameStateCopiesItIntoThePreviousOne()
    {
        Start(GameState.STATE_GAMEPLAY);
        GameState.SetState(GameState.STATE_GAMEPLAY);
        Assert.Equal(30, GameState.currentState);
        Assert.Equal(30, GameState.previousState);
    }

    /// <summary>
    /// Unpausing acts only while the current state is the paused one. Here 40 has moved into
    /// previousState and current is 50, so the late unpause cannot pull a won mission back into
    /// play.
    /// </summary>
    [Fact]
    public void AStateSetWhilePausedReplacesThePauseAndALaterUnpauseDoesNothing()
    {
        Start(GameState.STATE_GAMEPLAY);
        GameState.Pause(true);
        GameState.SetState(GameState.STATE_WON);
        GameState.Pause(false);
        Assert.Equal(GameState.STATE_WON, GameState.currentState);
        Assert.Equal(GameState.STATE_PAUSED, GameState.previousState);
    }

    [Fact]
    public void TheUsualCourseOfAMissionKeepsThePreviousStateAtEachStep()
    {
        Start(GameState.STATE_INIT);
        int[] course = { 10, 20, 30, 50, 70, 10 };
        // Matches the zero that Start leaves as the current state, so the first step, to 10,
        // expects 0 as its previous state.
        int before = 0;
        foreach (int s in course)
        {
            GameState.SetState(s);
            Assert.Equal(s, GameState.currentState);
            Assert.Equal(before, GameState.previousState);
            before = s;
        }
    }

    /// <summary>
    /// anyInGame covers 30 to 60, so a paused, won or failed mission still counts as in game, while
    /// loading (20) and returning to the menu (70) do not.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(10, false, false, false)]
    [InlineData(15, false, false, false)]
    [InlineData(20, false, false, false)]
    [InlineData(30, true, false, false)]
    [InlineData(40, true, false, true)]
    [InlineData(50, true, true, false)]
    [InlineData(60, true, true, false)]
    [InlineData(70, false, false, false)]
    public void QueriesAnswerFromTheStaticStateWithoutAComponent(int state, bool anyInGame, bool wonOrFailed, bool paused)
    {
        Start(state);
        Assert.Equal(anyInGame, GameState.anyInGame);
        Assert.Equal(wonOrFailed, GameState.isWonOrFailed);
        Assert.Equal(paused, GameState.isPaused);
        Assert.Equal(state == 0, GameState.isInit);
        Assert.Equal(state == 10, GameState.isMenu);
        Assert.Equal(state == 15, GameState.isBackscreen);
        Assert.Equal(state == 20, GameState.isLoading);
        Assert.Equal(state == 30, GameState.isGameplay);
        Assert.Equal(state == 50, GameState.isWon);
        Assert.Equal(state == 60, GameState.isFailed);
        Assert.Equal(state == 70, GameState.isReturningToMenu);
        Assert.Equal(state, GameState.GetState());
    }
}

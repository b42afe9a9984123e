using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// What the game is doing now. The state is static (held per engine) so every reader sees the same
/// value whether or not the component is in the scene; the component only mirrors it for inspection.
/// Some readers compare the raw numbers, so the values (gaps included) are fixed.
/// </summary>
public class GameState : Behaviour
{
    public const int STATE_INIT = 0;
    public const int STATE_MENU = 10;
    public const int STATE_BACKSCREEN = 15;
    public const int STATE_LOADING = 20;
    public const int STATE_GAMEPLAY = 30;
    public const int STATE_PAUSED = 40;
    public const int STATE_WON = 50;
    public const int STATE_FAILED = 60;
    public const int STATE_RETURNING_MENU = 70;

    sealed class Statics { public int currentState, previousState; }
    static Statics S => PerEngine<Statics>.Get;

    public static int currentState { get => S.currentState; set => S.currentState = value; }
    public static int previousState { get => S.previousState; set => S.previousState = value; }

    // shown for inspection, read by nothing
    public bool xIsInit, xIsMenu, xIsBackScreen, xIsLoading, xIsGameplay, xIsWon, xIsFailed, xIsWonOrFailed, xIsReturningToMenu;

    /// <summary>Sets the state without any check; setting the same value still copies it into the previous one.</summary>
    public static void SetState(int inVal)
    {
        previousState = currentState;
        currentState = inVal;
    }

    public static int GetState() => currentState;

    /// <summary>Pausing keeps the state to return to; unpausing only acts while still paused.</summary>
    public static void Pause(bool inState)
    {
        if (inState)
        {
            if (currentState == STATE_PAUSED) return;
            previousState = currentState;
            currentState = STATE_PAUSED;
        }
        else
        {
            if (currentState != STATE_PAUSED) return;
            currentState = previousState;
            previousState = STATE_PAUSED;
        }
    }

    public static bool isInit => currentState == STATE_INIT;
    public static bool isMenu => currentState == STATE_MENU;
    public static bool isBackscreen => currentState == STATE_BACKSCREEN;
    public static bool isLoading => currentState == STATE_LOADING;
    public static bool isGameplay => currentState == STATE_GAMEPLAY;
    public static bool isPaused => currentState == STATE_PAUSED;
    public static bool isWon => currentState == STATE_WON;
    public static bool isFailed => currentState == STATE_FAILED;
    public static bool isWonOrFailed => currentState == STATE_WON || currentState == STATE_FAILED;
    public static bool anyInGame => currentState is STATE_GAMEPLAY or STATE_PAUSED or STATE_WON or STATE_FAILED;
    public static bool isReturningToMenu => currentState == STATE_RETURNING_MENU;

    protected override void Update()
    {
        xIsInit = isInit;
        xIsMenu = isMenu;
        xIsBackScreen = isBackscreen;
        xIsLoading = isLoading;
        xIsGameplay = isGameplay;
        xIsWon = isWon;
        xIsFailed = isFailed;
        xIsWonOrFailed = isWonOrFailed;
        xIsReturningToMenu = isReturningToMenu;
    }
}

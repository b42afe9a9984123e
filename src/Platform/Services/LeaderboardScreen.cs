/*
 * Draws a modal leaderboard in immediate mode: each OnGUI pass reads the boards, scores and local
 * user from the service again and handles the buttons as it draws them. The selected board is held
 * only as boardIndex, which Next changes and currentBoard turns into a name. OnEnable and
 * OnDisable work as a pair around the shared UICamera flag, so input to the game's UI stops and
 * later returns to its earlier state. The service has to be assigned before anything is drawn.
 */
using System.Globalization;
using Scopeline.Platform.Gui;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Services;

/// <summary>
/// The games service's own leaderboard screen, drawn over everything: one board at a time (arrows
/// switch), its top scores with the local player's row marked, and the player's rank. The game's UI
/// takes no touches while it shows; Close or Escape removes it.
/// </summary>
public sealed class LeaderboardScreen : Behaviour, IOnGUI
{
    public const int MaxRows = 10;
    public const int Width = 720, Height = 560;

    public GamesService? service;
    public int boardIndex;
    /// <summary>
    /// The flag as it stood before this screen, so closing does not switch events back on for
    /// something else that had turned them off.
    /// </summary>
    bool uiWasIgnoring;
    /// <summary>
    /// Made on the first draw, since it needs the local user's image, then reused.
    /// </summary>
    GUIStyle? portrait;

    static readonly GUIStyle Panel = Solid(Color.FromBytes(24, 30, 42, 245), TextAnchor.UpperCenter, 30);
    static readonly GUIStyle Row = Solid(Color.FromBytes(40, 48, 64), TextAnchor.MiddleLeft, 22);
    static readonly GUIStyle Mine = Solid(Color.FromBytes(200, 120, 40), TextAnchor.MiddleLeft, 22);
    static readonly GUIStyle Text = new() { fontSize = 22, alignment = TextAnchor.MiddleCenter, normal = { textColor = Color.white } };
    static readonly GUIStyle Score = new() { fontSize = 22, alignment = TextAnchor.MiddleRight, normal = { textColor = Color.white } };
    static readonly GUIStyle Left = new() { fontSize = 22, alignment = TextAnchor.MiddleLeft, normal = { textColor = Color.white } };
    static readonly GUIStyle Shade = Solid(new Color(0f, 0f, 0f, 0.6f), TextAnchor.UpperLeft, 0);
    static readonly GUIStyle CloseButton = Solid(Color.FromBytes(70, 80, 100), TextAnchor.MiddleCenter, 24, Color.FromBytes(95, 108, 135));
    static readonly GUIStyle Arrow = Solid(Color.FromBytes(70, 80, 100), TextAnchor.MiddleCenter, 26, Color.FromBytes(95, 108, 135));

    /// <summary>
    /// Without a hover colour the normal background is reused, so panels and rows do not change
    /// under the pointer.
    /// </summary>
    static GUIStyle Solid(Color bg, TextAnchor anchor, int size, Color? hover = null)
    {
        var s = new GUIStyle { alignment = anchor, fontSize = size };
        s.normal.background = UIImage.Solid(1, 1, bg);
        s.normal.textColor = Color.white;
        s.hover.background = hover is Color h ? UIImage.Solid(1, 1, h) : s.normal.background;
        s.hover.textColor = Color.white;
        return s;
    }

    public IReadOnlyList<string> boards => service?.Leaderboards ?? Array.Empty<string>();
    /// <summary>
    /// An index out of range still gives a board: with three boards, index 7 shows the last.
    /// </summary>
    public string? currentBoard => boards.Count == 0 ? null : boards[Math.Clamp(boardIndex, 0, boards.Count - 1)];

    /// <summary>The rank line: "Your rank: 2 of 5", or that there is no score yet.</summary>
    public string RankText
    {
        // The service's rank 0 is read as no score, so it is never shown as a position.
        get
        {
            if (service == null || currentBoard is not { } b) return "No scores yet";
            int rank = service.RankOf(b);
            return rank == 0 ? "You have no score here yet" : $"Your rank: {rank} of {service.Scores(b).Count}";
        }
    }

    protected internal override void OnEnable()
    {
        uiWasIgnoring = UICamera.ignoreAllEvents;
        UICamera.ignoreAllEvents = true;
    }

    protected internal override void OnDisable() => UICamera.ignoreAllEvents = uiWasIgnoring;

    protected internal override void Update()
    {
        if (Input.Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    public void Close() => DestroyImmediate(gameObject);

    public void Next(int step)
    {
        // C#'s % keeps the sign, hence the added n: with three boards, stepping -1 from 0 gives
        // -1, then 2, the last board.
        int n = boards.Count;
        if (n > 0) boardIndex = ((boardIndex + step) % n + n) % n;
    }

    public void OnGUI()
    {
        if (service == null) return;
        float w = Screen.width, h = Screen.height;
        float x = (w - Width) / 2f, y = (h - Height) / 2f;
        GUI.Box(new Rect(0, 0, w, h), "", Shade);
        GUI.Box(new Rect(x, y, Width, Height), "Leaderboards", Panel);

        // Read before the arrows, so a click cannot split the title and rows of one pass between
        // two boards.
        var board = currentBoard;
        GUI.Label(new Rect(x + 80, y + 56, Width - 160, 36), board == null ? "" : service.TitleOf(board), Text);
        if (boards.Count > 1)
        {
            if (GUI.Button(new Rect(x + 24, y + 54, 48, 40), "<", Arrow)) Next(-1);
            if (GUI.Button(new Rect(x + Width - 72, y + 54, 48, 40), ">", Arrow)) Next(1);
        }

        var me = service.localUser;
        portrait ??= new GUIStyle { normal = { background = me.image } };
        GUI.Box(new Rect(x + 24, y + 100, 64, 64), "", portrait);
        GUI.Label(new Rect(x + 100, y + 100, Width - 124, 32), me.userName, Left);
        GUI.Label(new Rect(x + 100, y + 132, Width - 124, 32), RankText, Left);

        var scores = board == null ? (IReadOnlyList<LeaderboardEntry>)Array.Empty<LeaderboardEntry>() : service.Scores(board);
        for (int i = 0; i < Math.Min(MaxRows, scores.Count); i++)
        {
            var e = scores[i];
            // The tenth row ends at y + 474, above the Close button at y + 500; an eleventh would
            // reach y + 504 and overlap it.
            var r = new Rect(x + 24, y + 176 + i * 30, Width - 48, 28);
            // Matched by id, so another player with the same name is not marked.
            GUI.Box(r, "  " + (i + 1) + ".  " + e.playerName, e.playerId == me.id ? Mine : Row);
            GUI.Label(new Rect(r.x, r.y, r.width - 12, r.height), e.score.ToString("N0", CultureInfo.InvariantCulture), Score);
        }
        if (scores.Count == 0) GUI.Label(new Rect(x, y + 200, Width, 40), "No scores yet", Text);

        // Comes last because Close destroys the game object at once.
        if (GUI.Button(new Rect(x + Width / 2f - 90, y + Height - 60, 180, 44), "Close", CloseButton)) Close();
    }
}

using System.Text.Json;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Services;

/// <summary>
/// The in-process games service: a local player profile named after the system user, sign-in that
/// answers on the next frame (tests can make it fail), and leaderboards kept in
/// <see cref="FileName"/> in the data folder, one best score per player and board, shown on the
/// service's own leaderboard screen. Signed out at every start, as a device is until the game signs in.
/// </summary>
public sealed class GamesService
{
    public const string FileName = "leaderboards.json";

    sealed class Stored { public Dictionary<string, List<LeaderboardEntry>> boards = new(); }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    readonly Engine engine;
    Stored? stored;

    public static GamesService Current => For(Engine.Current);
    public static GamesService For(Engine engine) => engine.Services.GetOrCreate(() => new GamesService(engine));

    GamesService(Engine engine)
    {
        this.engine = engine;
        localUser = new GamesUser(Environment.UserName);
    }

    public bool isActive { get; private set; }
    public GamesServiceConfiguration configuration { get; private set; } = new();
    public GamesUser localUser { get; private set; }

    /// <summary>When set, every sign-in answers with a failure (as with no connection).</summary>
    public bool SignInFails { get; set; }
    public int AuthenticationRequests { get; private set; }

    public string FilePath => Path.Combine(engine.DataPath, FileName);

    /// <summary>Plays as another local profile; signed out.</summary>
    public void UseProfile(string name) => localUser = new GamesUser(name);

    public void Activate(GamesServiceConfiguration config)
    {
        configuration = config;
        isActive = true;
        DebugLog("activated");
    }

    void DebugLog(string line)
    {
        if (configuration.debugLog) Log.Info("Games service: " + line);
    }

    /// <summary>Signs the local user in; the answer comes on the next frame.</summary>
    public void Authenticate(Action<bool> callback)
    {
        AuthenticationRequests++;
        var user = localUser;
        engine.MainThread.Enqueue(() =>
        {
            bool ok = isActive && !SignInFails;
            if (!isActive) Log.Error("Games service: sign-in before the service was activated");
            user.authenticated = ok;
            DebugLog(ok ? "signed in as " + user.userName : "sign-in failed");
            callback(ok);
        });
    }

    public void SignOut() => localUser.authenticated = false;

    // ---- leaderboards ----

    Stored Data => stored ??= Load();

    JsonDataFile? file;
    JsonDataFile DataFile => file ??= new JsonDataFile(FilePath, "Games service");

    Stored Load()
    {
        var s = DataFile.Load(Read, () => new Stored());
        if (DataFile.Repaired) Save(s);
        return s;
    }

    // every entry that reads as a score is kept; the rest are named for the log
    static Stored Read(JsonElement root, List<string> dropped)
    {
        var s = new Stored();
        if (!root.TryGetProperty("boards", out var boards)) return s;
        if (boards.ValueKind != JsonValueKind.Object) { dropped.Add("boards"); return s; }
        foreach (var board in boards.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Array) { dropped.Add("boards." + board.Name); continue; }
            if (!s.boards.TryGetValue(board.Name, out var list)) s.boards[board.Name] = list = new List<LeaderboardEntry>();
            int index = 0;
            foreach (var e in board.Value.EnumerateArray())
            {
                if (Entry(e) is { } entry) list.Add(entry);
                else dropped.Add($"boards.{board.Name}[{index}]");
                index++;
            }
        }
        return s;
    }

    static LeaderboardEntry? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        try
        {
            var entry = e.Deserialize<LeaderboardEntry>(Json);
            return entry is { playerId: not null, playerName: not null } ? entry : null;
        }
        catch (JsonException) { return null; }
    }

    void Save() => Save(Data);

    void Save(Stored s) => DataFile.Save(stream => JsonSerializer.Serialize(stream, s, Json));

    /// <summary>Records a score for the signed-in user; a board keeps each player's best. The answer comes on the next frame.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        bool ok = localUser.authenticated && !string.IsNullOrEmpty(leaderboardId);
        if (ok) Keep(leaderboardId, localUser, score);
        else DebugLog("score refused: not signed in");
        if (callback != null) engine.MainThread.Enqueue(() => callback(ok));
    }

    void Keep(string board, GamesUser user, long score)
    {
        if (!Data.boards.TryGetValue(board, out var list)) Data.boards[board] = list = new List<LeaderboardEntry>();
        var entry = list.Find(e => e.playerId == user.id);
        if (entry != null && entry.score >= score) return;
        if (entry == null) list.Add(entry = new LeaderboardEntry { playerId = user.id });
        entry.playerName = user.userName;
        entry.score = score;
        entry.reportedUnixSeconds = new DateTimeOffset(engine.Clock.UtcNow).ToUnixTimeSeconds();
        Save();
    }

    public IReadOnlyList<string> Leaderboards => Data.boards.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>A board's entries, best first; the earlier of two equal scores first.</summary>
    public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId) =>
        Data.boards.TryGetValue(leaderboardId, out var list)
            ? list.OrderByDescending(e => e.score).ThenBy(e => e.reportedUnixSeconds).ThenBy(e => e.playerId, StringComparer.Ordinal).ToList()
            : Array.Empty<LeaderboardEntry>();

    /// <summary>The local user's place on a board, from 1; 0 without a score there.</summary>
    public int RankOf(string leaderboardId)
    {
        var scores = Scores(leaderboardId);
        for (int i = 0; i < scores.Count; i++)
            if (scores[i].playerId == localUser.id) return i + 1;
        return 0;
    }

    public string TitleOf(string leaderboardId) =>
        configuration.leaderboardTitles.TryGetValue(leaderboardId, out var t) ? t : leaderboardId;

    // ---- the leaderboard screen ----

    public LeaderboardScreen? screen { get; private set; }
    public bool leaderboardUIShowing => screen.IsAlive();

    /// <summary>Opens the service's leaderboard screen over the game; only for a signed-in user.</summary>
    public void ShowLeaderboardUI()
    {
        if (!localUser.authenticated)
        {
            Log.Warning("Games service: the leaderboards need a signed-in user");
            return;
        }
        if (leaderboardUIShowing) return;
        var go = new GameObject("GamesService Leaderboards");
        EngineObject.DontDestroyOnLoad(go);
        screen = go.AddComponent<LeaderboardScreen>();
        screen.service = this;
    }
}

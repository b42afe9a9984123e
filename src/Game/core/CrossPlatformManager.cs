/*
 * Works out the store in two steps: a scene setting picks the store family, and for the
 * alternative service a JSON file in the data folder names the actual store. Awake registers the
 * component and reads that file, then Start begins store start-up, which ends in OnInitialized or
 * OnInitializeFailed. Both raise their own event first and the finished event last. The static
 * lookups go through the registered instance, so before Awake they answer with defaults.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Which store this build serves and, for the alternative-store service, which of its stores the app
/// came from (read from the service's attributes file). Reports the store to analytics and tells
/// listeners when store start-up has finished.
/// </summary>
public sealed class CrossPlatformManager : Behaviour
{
    sealed class Statics
    {
        public CrossPlatformManager? instance;
        public Action? finished, successful;
        public Action<string>? failed;
    }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>The attributes file, relative to the data folder.</summary>
    public const string AttributesFile = "udp/udp.json";

    /// <summary>
    /// The field names are the JSON property names, so renaming one stops it being read. A property
    /// absent from the file leaves its field at the empty string.
    /// </summary>
    [Serializable]
    public sealed class AppAttributes
    {
        public string key = "";
        public string udpStore = "";
        public string udpClientId = "";
        public string cloudProjectId = "";
    }

    public static CrossPlatformManager? instance => IsAlive(S.instance) ? S.instance : null;

    /// <summary>Scene setting: 0 main store, 1 Amazon, 2 alternative service, 3 not specified.</summary>
    public int targetAndroidStore;
    public AppAttributes udpStoreInfo = new();
    public bool hasInitialized;

    public static event Action OnStoreInitializeFinished { add => S.finished += value; remove => S.finished -= value; }
    public static event Action OnStoreInitializeSuccessful { add => S.successful += value; remove => S.successful -= value; }
    public static event Action<string> OnStoreInitializeFailed { add => S.failed += value; remove => S.failed -= value; }

    /// <summary>
    /// Value 3, an unlisted number and a missing instance all come out as GooglePlay, so this
    /// answer alone does not prove that the component exists.
    /// </summary>
    public static AppStore GetActiveStore() => instance?.targetAndroidStore switch
    {
        2 => AppStore.UDP,
        1 => AppStore.AmazonAppStore,
        _ => AppStore.GooglePlay,
    };

    public static UDPStore GetActiveUDPStore()
    {
        string? name = instance?.udpStoreInfo.udpStore;
        if (string.IsNullOrEmpty(name)) return UDPStore.UNKNOWN;
        name = name.ToUpperInvariant();
        // TryParse also accepts digits, so comparing the text again turns down a name such as "3".
        // The exact name goes first because JIOGAMESSTORE contains JIO, and the substring search
        // below could stop at the shorter one.
        if (Enum.TryParse(name, false, out UDPStore exact) && Enum.IsDefined(exact) && exact.ToString() == name) return exact;
        // Catches a known name with extra text around it, as JIO_STORE contains JIO; the first
        // fitting member in value order wins.
        foreach (UDPStore s in Enum.GetValues<UDPStore>())
            if (name.Contains(s.ToString(), StringComparison.Ordinal)) return s;
        return UDPStore.UNKNOWN;
    }

    /// <summary>The display name of the store this build came from.</summary>
    public static string GetCleanStoreName(bool useGenericIfUnknown) =>
        CleanStoreName(GetActiveStore(), GetActiveUDPStore(), useGenericIfUnknown);

    public const string SandboxStoreName = "Sandbox Store";

    public static string CleanStoreName(AppStore store, UDPStore udp, bool useGenericIfUnknown)
    {
        string? name = store switch
        {
            AppStore.GooglePlay => "Google Play Store",
            AppStore.AmazonAppStore => "Amazon App Store",
            AppStore.MacAppStore => "Mac App Store",
            AppStore.AppleAppStore => "Apple App Store",
            AppStore.WinRT => "Windows Store",
            AppStore.UDP => udp switch
            {
                UDPStore.UDPSANDBOX => SandboxStoreName,
                UDPStore.SAMSUNGGALAXYSTORE => "Galaxy Store",
                UDPStore.QOOAPP => "QooApp Game Store",
                UDPStore.ONESTORE => "OneStore",
                UDPStore.APPTUTTI => "APPTUTTi Store",
                UDPStore.HTC => "Viveport Store",
                UDPStore.XIAOMI or UDPStore.XIAOMISTORE or UDPStore.XIAOMISTORECN => "Mi GetApps Store",
                UDPStore.HUAWEI => "Huawei AppGallery Store",
                UDPStore.TPAY => "TPay Mobile Store",
                UDPStore.UPTODOWN => "Uptodown Store",
                UDPStore.LEGIONREALM => "Legion Realm Store",
                UDPStore.JIOGAMESSTORE or UDPStore.JIO => "Jio Games Store",
                _ => null,
            },
            _ => null,
        };
        if (name != null) return name;
        if (useGenericIfUnknown) return "app store";
        string raw = store == AppStore.UDP ? udp.ToString() : store.ToString();
        // Lower-casing comes first because ToTitleCase leaves words in full capitals as they are;
        // UNKNOWN thus becomes Unknown.
        return UsEnglish.TextInfo.ToTitleCase(raw.ToLower(UsEnglish));
    }

    static readonly System.Globalization.CultureInfo UsEnglish = System.Globalization.CultureInfo.GetCultureInfo("en-US");

    /// <summary>The game's own identifier, shared by every store's build.</summary>
    public static string GetUniversalPackageName() => FirebaseManager.instance?.uniqueGameIdentifier ?? "";

    protected override void Awake()
    {
        // A later component does not displace a living one, and the static lookups keep reading
        // the first one's settings.
        if (instance == null) S.instance = this;
        if (GetActiveStore() == AppStore.UDP) CheckUDPStore();
    }

    protected override void Start()
    {
        // The alternative service gets its answer through the main-thread queue, while other
        // stores finish inside this call. The events are not replayed, so a listener added too
        // late has only hasInitialized to go by, and that tells of success alone.
        if (GetActiveStore() == AppStore.UDP) InitialiseStoreService();
        else OnInitialized();
    }

    /// <summary>The alternative-store client is not part of the desktop build; its start-up answers with a failure.</summary>
    public void InitialiseStoreService() =>
        Engine.Current.MainThread.Enqueue(() => OnInitializeFailed("the alternative-store service is not available on this platform"));

    public void OnInitialized()
    {
        Log.Info("Store Initialization Successful");
        hasInitialized = true;
        // Has to come before LogSessionStore, which takes the alternative store's name from these
        // attributes.
        if (GetActiveStore() == AppStore.UDP) CheckUDPStore();
        LogSessionStore();
        S.successful?.Invoke();
        S.finished?.Invoke();
    }

    /// <summary>
    /// Leaves hasInitialized as it was and sends no store name to analytics. The finished event
    /// still fires, so code waiting for the end of start-up is released either way.
    /// </summary>
    public void OnInitializeFailed(string error)
    {
        Log.Error("Store Initialization Failed - " + error);
        if (GetActiveStore() == AppStore.UDP) CheckUDPStore();
        S.failed?.Invoke(error);
        S.finished?.Invoke();
    }

    void LogSessionStore()
    {
        // For the alternative service this is the raw text from the file, not the parsed UDPStore,
        // so a store the enum does not know is still reported by name.
        string store = GetActiveStore() == AppStore.UDP ? udpStoreInfo.udpStore : GetActiveStore().ToString();
        FirebaseAnalyticsManager.LogEvent("app_store", "name", store);
        FirebaseAnalyticsManager.SetUserProperty("app_store", store);
    }

    public void CheckUDPStore()
    {
        string path = Path.Combine(Application.persistentDataPath, AttributesFile);
        // A missing file leaves udpStoreInfo unchanged; if it is still blank, GetActiveUDPStore
        // answers UNKNOWN.
        if (!File.Exists(path))
        {
            Log.Error("Could not find " + Path.GetFullPath(path) + "; this build has to be rebuilt through the store distribution service.");
            return;
        }
        try
        {
            string text = File.ReadAllText(path);
            // IncludeFields is needed because AppAttributes has fields, and the serializer reads
            // only properties by default. A file holding just null deserialises to null, hence the
            // blank replacement. Malformed JSON throws before the assignment, so earlier values
            // stay.
            udpStoreInfo = JsonSerializer.Deserialize<AppAttributes>(text, new JsonSerializerOptions { IncludeFields = true }) ?? new AppAttributes();
            Log.Info("Read the store attributes: store " + udpStoreInfo.udpStore);
            // the key and the client id are credentials: the debug line shows the file without them
            if (FirebaseManager.instance?.debugMode ?? false) Log.Info("Store attributes file: " + WithoutSecrets(text));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error("The store attributes file could not be read: " + e.Message);
        }
    }

    /// <summary>
    /// Parses the text afresh, so properties that AppAttributes does not declare also show in the
    /// debug line.
    /// </summary>
    static string WithoutSecrets(string json)
    {
        if (JsonNode.Parse(json) is not JsonObject o) return "(not an object)";
        foreach (var secret in new[] { "key", "udpClientId" })
            if (o.ContainsKey(secret)) o[secret] = "(hidden)";
        return o.ToJsonString();
    }
}

using System.Collections;
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.ads;

/// <summary>
/// Runs the consent flow: unless the player has already agreed, shows the consent screen, waits for
/// the answer, applies and stores it and logs it. Lives on its own object that survives scene changes.
/// </summary>
public sealed class GDPRManager : Behaviour
{
    sealed class Statics
    {
        public GDPRManager? self;
        public IGDPRAdapter? adapter;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const string AnalyticsCategory = "android_" + "_GDPR";

    /// <summary>The manager, made on first use.</summary>
    public static GDPRManager self
    {
        get
        {
            if (!IsAlive(S.self))
            {
                var go = new GameObject("GDPRManager");
                DontDestroyOnLoad(go);
                go.AddComponent<GDPRManager>();
            }
            return S.self!;
        }
    }

    /// <summary>The adapter of the flow that ran last; the screens' buttons use it.</summary>
    public static IGDPRAdapter? adapter { get => S.adapter; private set => S.adapter = value; }

    bool screenClosed;
    bool positiveAnswer;

    protected override void Awake()
    {
        if (IsAlive(S.self))
        {
            Log.Error("GDPRManager already exists..");
            return;
        }
        S.self = this;
    }

    public const string LimitedTrackingKey = "DidLogLimitedTrackingEvent";

    /// <summary>
    /// The note a flow that finds tracking already disabled on the device writes, once: only before any
    /// consent or tracking screen was shown. The desktop flow never takes that path.
    /// </summary>
    public static bool LogTrackingAlreadyDisabled(IGDPRAdapter inAdapter)
    {
        var prefs = Platform.Scenes.Engine.Current.Prefs;
        if (inAdapter.didShowGDPROrIDFAScreen || prefs.GetInt(LimitedTrackingKey, 0) != 0) return false;
        prefs.SetInt(LimitedTrackingKey, 1);
        inAdapter.LogFirebase(AnalyticsCategory, "Tracking already disabled!",
            inAdapter.numTimesLoaded.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Starts the flow; the handle completes when it has ended.</summary>
    public static Coroutine? Go(IGDPRAdapter inAdapter) => self.StartCoroutine(self.PerformGDPRActions(inAdapter));

    IEnumerator PerformGDPRActions(IGDPRAdapter inAdapter)
    {
        Log.Info("GDPRManager.PerformGDPRActions():: starting...");
        adapter = inAdapter;
        Log.Info($"GDPR/IDFA status: hasShown={inAdapter.didShowGDPROrIDFAScreen} consented={inAdapter.didAgreeToTracking}");
        Log.Info("Timesloaded " + inAdapter.numTimesLoaded);
        positiveAnswer = false;

        if (inAdapter.didShowGDPROrIDFAScreen && inAdapter.didAgreeToTracking)
        {
            inAdapter.UpdatePersonalisation(true);
            Log.Info("GDPRManager.PerformGDPRActions():: yielding with status " + inAdapter.didAgreeToTracking);
            yield break;
        }

        screenClosed = false;
        inAdapter.didShowGDPROrIDFAScreen = true;
        var screen = inAdapter.GetGDPRScreen();
        if (IsAlive(screen))
        {
            screen!.Show(answer =>
            {
                Log.Info("GDPR callback, status=" + screenClosed);
                screenClosed = true;
                positiveAnswer = answer;
            });
        }
        else
        {
            // nobody could ever answer: go on without personalisation instead of waiting for good
            Log.Error("GDPRManager: there is no consent screen to show; personalised adverts stay off.");
            screenClosed = true;
        }

        while (!screenClosed) yield return WaitForEndOfFrame.Instance;

        inAdapter.UpdatePersonalisation(positiveAnswer);
        inAdapter.LogFirebase(AnalyticsCategory, positiveAnswer ? "TrackingAcceptedOnPlay" : "TrackingDeniedOnPlay#",
            inAdapter.numTimesLoaded.ToString(CultureInfo.InvariantCulture));
        Log.Info("GDPRManager.PerformGDPRActions():: yielding with status " + inAdapter.didAgreeToTracking);
    }
}

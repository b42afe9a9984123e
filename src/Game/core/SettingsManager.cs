using Scopeline.Platform.Hosting;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>
/// The player's settings: the left-handed control layout (kept in the settings record, and only
/// honoured once the tutorial mission is passed) and the store addresses of the game.
/// </summary>
public static class SettingsManager
{
    /// <summary>The tutorial step the left-handed layout waits for (the tutorial mission passed).</summary>
    public const int TutStateDoneFirstLevel = 13;
    /// <summary>Where the tutorial keeps its step in the encoded preferences.</summary>
    public const string TutStateKey = "TutState";

    sealed class State
    {
        public bool leftHanded;
        public Func<bool>? tutorialDoneFirstLevel;
        public Action? relayoutIngameControls;
    }

    static State S => PerEngine<State>.Get;

    /// <summary>Copy of the last value read or set.</summary>
    public static bool _leftHanded { get => S.leftHanded; private set => S.leftHanded = value; }

    /// <summary>Nothing sets it, so every read goes to the settings record.</summary>
    public static bool checkedLeftHanded => false;

    /// <summary>
    /// The tutorial's answer to "at least the tutorial mission passed"; the tutorial manager sets it
    /// when created. Without it the stored tutorial step is read.
    /// </summary>
    public static Func<bool>? tutorialDoneFirstLevel { get => S.tutorialDoneFirstLevel; set => S.tutorialDoneFirstLevel = value; }

    /// <summary>Asks the in-mission HUD to lay its controls out again; the HUD sets it when created.</summary>
    public static Action? relayoutIngameControls { get => S.relayoutIngameControls; set => S.relayoutIngameControls = value; }

    static bool TutorialPassed => tutorialDoneFirstLevel?.Invoke()
        ?? SimpleSerial.GetInt(TutStateKey, 0) >= TutStateDoneFirstLevel;

    public static bool leftHanded
    {
        get
        {
            if (!TutorialPassed) return false;
            var saves = SaveDataManager.Instance;
            if (saves == null) return _leftHanded;
            _leftHanded = saves.playerSettings.leftHanded;
            return _leftHanded;
        }
        set
        {
            relayoutIngameControls?.Invoke();
            _leftHanded = value;
            var saves = SaveDataManager.Instance;
            if (saves != null)
            {
                saves.playerSettings.leftHanded = value;
                saves.SaveSingle(SaveDataManager.SaveDataTypes.SavedData_Settings);
            }
            Prefs.Save();
        }
    }

    /// <summary>The game's own page in the app store.</summary>
    public static string ratingURL => GameSettings.Current.storeHost.TrimEnd('/') + "/store/apps/details?id=" + Application.identifier;

    /// <summary>The store page that lists the maker's games.</summary>
    public static string moreGamesURL => GameSettings.Current.moreGamesURL;
}

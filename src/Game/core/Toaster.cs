using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.core;

/// <summary>
/// Queues toasts and starts at most one every <see cref="interToastDelay1"/> seconds of unscaled
/// time, with at most two on screen. The toasts own their objects; the toaster only keeps lists.
/// The damage notice is one toast, reused while it is on screen.
/// </summary>
public class Toaster : Behaviour
{
    public const int MaxOnScreen = 2;

    static EngineBound<Toaster> instance;
    public static Toaster? Instance => instance.Value;

    /// <summary>
    /// Where the damage notice learns the scope camera's current weapon: the icon of its type
    /// (<see cref="Icon.rifle"/>, <see cref="Icon.sniper"/>), or null when there is no weapon or its
    /// type has no icon of its own. The scope camera sets it; kept per engine.
    /// </summary>
    public static Func<Icon?> currentWeaponIcon
    {
        get => PerEngine<Hooks>.Get.weaponIcon;
        set => PerEngine<Hooks>.Get.weaponIcon = value;
    }

    sealed class Hooks { public Func<Icon?> weaponIcon = () => null; }

    public Toast? protoToast;
    public float interToastDelay1 = 0.6f;
    public readonly List<Toast> toasties = new();
    public readonly List<Toast> queue = new();
    public Toast? lastDamagetoast;
    public float lastToastTimestamp;

    protected override void Awake()
    {
        if (protoToast != null && protoToast.gameObject.activeSelf)
        {
            Log.Error("Disable the proto toast in the editor!");
            protoToast.gameObject.SetActive(false);
        }
        SceneSingleton.Claim(ref instance, this);
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    public float timeTillNextToast => Math.Max(0f, interToastDelay1 - (Time.unscaledTime - lastToastTimestamp));

    public void StartTimer() => lastToastTimestamp = Time.unscaledTime;

    /// <summary>Nothing to tear down: the toasts finish on their own.</summary>
    public void Cleanup() { }

    public Toast? MakeToast(string inTitle, string inBody, string inIcon)
    {
        if (protoToast == null)
        {
            Log.Warning("Toaster: no proto toast to make \"" + inTitle + "\" from");
            return null;
        }
        return Toast.CloneAndSetup(protoToast, inTitle, inBody, inIcon);
    }

    public void NotifyDamagePopup(float inAmount, string damageString, bool isKillshot)
    {
        var icon = Icon.skullCrossed;
        if (!isKillshot && currentWeaponIcon() is Icon weapon) icon = weapon;
        string body = ((int)MathF.Truncate(inAmount)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (lastDamagetoast.IsAlive())
        {
            lastDamagetoast!.Replay(damageString, body, icon.spriteName());
            return;
        }
        if (protoToast == null) return;
        lastDamagetoast = Toast.CloneAndSetup(protoToast, damageString, body, icon.spriteName());
    }

    public void RegisterToast(Toast inToast)
    {
        if (toasties.Contains(inToast))
        {
            Log.Error("Toaster: Attempt to double register a piece of toast!");
            return;
        }
        queue.Add(inToast);
    }

    public void RemoveToast(Toast inToast)
    {
        toasties.Remove(inToast);
        queue.Remove(inToast);
    }

    public float GetIndex(Toast inToast)
    {
        int i = toasties.IndexOf(inToast);
        if (i >= 0) return i;
        Log.Error("Getting index for unregistered toast " + inToast + " | " + inToast.title);
        return 0f;
    }

    public const string SaveFailureTitle = "Progress can't be saved!";
    public const string SaveFailureBody = "The game's folder can't be written; progress lasts until you quit.";
    bool toldSaveFailure;

    protected override void Update()
    {
        // the store logs every failed save; the player hears of it once a run
        if (!toldSaveFailure && Engine.Current.Prefs.FailedSaveCount > 0 && protoToast != null)
        {
            toldSaveFailure = true;
            MakeToast(SaveFailureTitle, SaveFailureBody, "");
        }
        if (timeTillNextToast > 0f || queue.Count == 0) return;
        var next = queue[0];
        if (next.IsAlive())
        {
            next.SetState(ToastState.fadein);
            lastToastTimestamp = Time.unscaledTime;
            toasties.Add(next);
        }
        queue.RemoveAt(0);
        if (toasties.Count > MaxOnScreen) toasties[0].SetState(ToastState.finished);
    }
}

using System.Numerics;
using Scopeline.ads;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.core;

/// <summary>
/// Base of the game's larger scene components: a cached transform with short pose accessors, an
/// activation switch that acts only on a change, and static shortcuts to the singletons and to the
/// player's progress record. It has no start or per-frame behaviour of its own. Shortcuts read the
/// singleton at the time of the call and cache nothing.
/// </summary>
public abstract class MonoBase : Behaviour
{
    bool checkedTrans;
    Transform? transCache;

    /// <summary>Editor-visible flag; no code reads it.</summary>
    public bool debugPosAss;

    /// <summary>The component's own transform, looked up once.</summary>
    public Transform trans
    {
        get
        {
            if (!checkedTrans)
            {
                checkedTrans = true;
                transCache = transform;
            }
            return transCache!;
        }
    }

    public Vector3 up => trans.up;
    public Vector3 right => trans.right;
    public Vector3 forward { get => trans.forward; set => trans.forward = value; }
    public Vector3 down => -trans.up;
    public Vector3 left => -trans.right;
    public Vector3 back => -trans.forward;

    public Vector3 pos { get => trans.position; set => trans.position = value; }
    public Vector3 localPos { get => trans.localPosition; set => trans.localPosition = value; }
    public Vector3 eulers { get => trans.eulerAngles; set => trans.eulerAngles = value; }
    public Vector3 localEulers { get => trans.localEulerAngles; set => trans.localEulerAngles = value; }
    public Quaternion rot { get => trans.rotation; set => trans.rotation = value; }
    public Quaternion localRot { get => trans.localRotation; set => trans.localRotation = value; }
    public Vector3 localScale { get => trans.localScale; set => trans.localScale = value; }

    public void ZeroMe(Transform inParent)
    {
        trans.SetParent(inParent);
        ZeroMe();
    }

    /// <summary>Zero local position, identity world rotation (not local), unit local scale.</summary>
    public void ZeroMe()
    {
        trans.localPosition = Vector3.Zero;
        trans.rotation = Quaternion.Identity;
        trans.localScale = Vector3.One;
    }

    /// <summary>Switches the object only when its own flag differs, so repeats raise no activation events.</summary>
    public virtual bool SetActive(bool inVal)
    {
        if (gameObject.activeSelf != inVal) gameObject.SetActive(inVal);
        return inVal;
    }

    // ---- shortcuts ----

    /// <summary>The player's progress record.</summary>
    public static SaveDataManager.AnalyticsStore settings => SaveDataManager.Instance!.playerAnalytics;

    /// <summary>Adverts are wanted: the records have loaded, the player has not bought them off and this is no premium build.</summary>
    public static bool showAds =>
        SaveDataManager.dataHasLoaded && SaveDataManager.Instance is { } m && !m.playerAnalytics.IsAdFree && !GameManager.isPremiumBuild;

    public static AdMob_Manager? ads => AdMob_Manager.instance;
    public static CameraManager? camMan => CameraManager.Instance;
    public static SoundManager? soundMan => SoundManager.Instance;
    public static WeaponDetails? weapDetails => WeaponDetails.Instance;
    public static LevelManager? levelMan => LevelManager.Instance;
    public static PauseUI? pauseUI => PauseUI.Instance;
    public static RewardManager? rewardMan => RewardManager.Instance;
    public static PopupChain? popupChain => PopupChain.lastInstance;
    public static PopupChain? nagMan => PopupChain.lastInstance;
    public static bool isEditor => Application.isEditor;
}

using System.Globalization;
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.mission;

/// <summary>
/// Owner of the one scene camera: decides which camera behaviour drives it and which HUD panels show.
/// A mission's outcome waits here as a pending flag and is shown the first time the scope camera is
/// active, so a running kill cam always plays to its end. The last manager created takes over the
/// static reference.
/// </summary>
public class CameraManager : Behaviour
{
    static EngineBound<CameraManager> instance;
    public static CameraManager? Instance => instance.Value;

    public CamMode currentMode;
    /// <summary>The soldiers of this mission were alerted once; starts the mission timer.</summary>
    public bool hasAlertStarted;
    public GameObject? myUIRoot;
    public Camera? myCamera;
    public RandomFocusCamera? cam_random;
    public IntroCamera? cam_intro;
    public IngameCamera? cam_ingame;
    public BulletCamera? cam_bullet;
    public GameObject? panel_notpaused, panel_paused, panel_shared, panel_random, panel_intro, panel_ingame, panel_bullet, panel_won, panel_lost;
    public bool pendingSwitchToFailMode;
    public bool pendingSwitchToCompletionMode;
    public CameraBase? activeCameraBase;
    public string offName = "";
    public Transform? lastCameraParent;
    public Vector3 lastCameraPos;
    public Quaternion lastCameraRot = Quaternion.Identity;

    protected override void Awake()
    {
        offName += GameRandom.value.ToString(CultureInfo.InvariantCulture);
        instance.Value = this;
        // the sound listener follows whichever camera drives the view
        SoundManager.IngameCamera ??= () => Instance?.activeCameraBase is { } b && b.IsAlive() ? b.transform : null;
        gameObject.name += offName;
        SetMode(CamMode.UNSET);
    }

    // ---- modes ----

    public void SetMode(CamMode inMode)
    {
        currentMode = inMode;
        SetActive(myUIRoot, inMode > CamMode.RANDOM);
        if (GameState.anyInGame) MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INGAME);

        CameraBase? starting = inMode switch
        {
            CamMode.RANDOM => cam_random,
            CamMode.INTRO => cam_intro,
            CamMode.INGAME => cam_ingame,
            CamMode.BULLET => cam_bullet,
            _ => null,
        };
        foreach (var cam in new CameraBase?[] { cam_random, cam_intro, cam_ingame, cam_bullet })
            if (cam.IsAlive() && cam != starting) cam!.gameObject.SetActive(false);
        if (starting.IsAlive())
        {
            starting!.ManualStart();
            starting.gameObject.SetActive(true);
        }

        SetActive(panel_random, inMode == CamMode.RANDOM);
        SetActive(panel_intro, inMode == CamMode.INTRO);
        SetActive(panel_ingame, inMode == CamMode.INGAME);
        SetActive(panel_bullet, inMode == CamMode.BULLET);
        // the result screen learns the outcome before it wakes
        if (inMode == CamMode.WON) ResultScreen(panel_won)?.ManualSetup(true);
        if (inMode == CamMode.LOST) ResultScreen(panel_lost)?.ManualSetup(false);
        if (inMode != CamMode.LOST) SetActive(panel_won, inMode == CamMode.WON);
        if (inMode != CamMode.WON) SetActive(panel_lost, inMode == CamMode.LOST);
        SetActive(panel_shared, inMode == CamMode.INGAME);

        if (inMode == CamMode.INGAME)
        {
            MotionManager.Instance?.ClearAll();
            if (TutorialManager.AtLeast(TutState.watchingSequence)) ads.ShopScreen.ShowAd();
        }
        // the result keeps the view where the scope left it
        if ((inMode == CamMode.WON || inMode == CamMode.LOST) && myCamera.IsAlive()) myCamera!.transform.SetParent(transform, true);

        SetActive(panel_notpaused, true);
        SetActive(panel_paused, false);
    }

    static WinLosePanel? ResultScreen(GameObject? panel) => panel.IsAlive() ? panel!.GetComponent<WinLosePanel>() : null;

    static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go!.SetActive(on);
    }

    public void sel_DoRandomBehaviour() => SetMode(CamMode.RANDOM);
    public void sel_DoIntroBehaviour() => SetMode(CamMode.INTRO);
    public void LevelExit() => SetMode(CamMode.RETURNINGTOMENUFROMINGAME);
    public void BulletTimeFinished() => SetMode(CamMode.INGAME);

    /// <summary>Starts the kill cam: the shooting camera becomes the bullet camera's source, the victim its target.</summary>
    public void DoBulletTime(DamageTaker inSource, DamageTaker inTarget, Vector3 inSourcePoint, Vector3 inTargetPoint, Transform? inExitTransform, bool inHeadshot, float inBulletSide)
    {
        SetMode(CamMode.BULLET);
        (cam_bullet as BulletCamera)?.DoBulletTime(inSource, inTarget, inSourcePoint, inTargetPoint, inExitTransform, inHeadshot, inBulletSide);
    }

    /// <summary>The HUD's weapon-switch request.</summary>
    public void SwitchWeapon() => (cam_ingame as IngameCamera)?.SwitchWeapon();

    /// <summary>Leaves the intro for the scope.</summary>
    public void sel_DoIngameBehaviour()
    {
        var blob = LevelBlob.Instance;
        if (blob != null && blob.introBiped.IsAlive())
        {
            blob.instructionStringDirty = true;
            // a soldier that exists only for the intro leaves with it
            if (blob.introBiped!.myPreviewType == enemies.PreviewType.previewOnly) blob.introBiped.gameObject.SetActive(false);
        }
        SetMode(CamMode.INGAME);
    }

    /// <summary>A mission or the menu backdrop has loaded.</summary>
    public void LoadingComplete()
    {
        // at most one level-up is flagged between two loads
        if (progression.Stats.Instance is { } stats) stats.didLevelUpAlready = false;
        progression.ChallengeManager.ClearPerLevelChallengeData();
        Log.Info("CameraManager.LoadingComplete()");
        if (GameState.isMenu)
        {
            SetMode(CamMode.RANDOM);
            return;
        }
        if (TutorialManager.AtLeast(TutState.doneFirstLevel))
        {
            SetMode(CamMode.INTRO);
            return;
        }
        // the tutorial mission goes straight into the scope
        HudSeams.Current.playSound("music_sunnyday");
        TutorialManager.currentState = TutState.howTodrag;
        IngameUI.mustUpdateLeftHandedness = true;
        sel_DoIngameBehaviour();
    }

    // ---- outcome ----

    public void SetPendingCompletion() => pendingSwitchToCompletionMode = true;
    public void SetPendingFail() => pendingSwitchToFailMode = true;

    /// <summary>Shows a waiting outcome; only the scope may show it.</summary>
    public void CheckPendingFailOrCompletion()
    {
        if (currentMode != CamMode.INGAME) return;
        if (pendingSwitchToCompletionMode)
        {
            pendingSwitchToCompletionMode = false;
            SetMode(CamMode.WON);
        }
        if (pendingSwitchToFailMode)
        {
            pendingSwitchToFailMode = false;
            SetMode(CamMode.LOST);
        }
    }

    public void CheckExistingStates() { }

    protected override void Update()
    {
        if (myCamera.IsAlive()) myCamera!.enabled = true;
        if (GameState.anyInGame && currentMode == CamMode.INGAME) CheckPendingFailOrCompletion();
    }

    /// <summary>The first alert of the mission.</summary>
    public void StartAlert()
    {
        if (!hasAlertStarted)
        {
            // the calm tune gives way to the race against the clock
            SoundManager.Instance?.StopAll(SoundID.music_sunnyday);
            SoundManager.Instance?.PlaySound(SoundID.music_timer);
        }
        hasAlertStarted = true;
    }

    // ---- pause ----

    public void Pause(PausePanel inMessage, string optionalIcon)
    {
        GameState.Pause(true);
        if (myCamera.IsAlive())
        {
            // detached, the camera keeps its world pose whatever happens to its behaviour
            var t = myCamera!.transform;
            lastCameraParent = t.parent;
            lastCameraPos = t.localPosition;
            lastCameraRot = t.localRotation;
            t.SetParent(null, true);
        }
        SetActive(panel_notpaused, false);
        SetActive(panel_paused, true);
        PauseUI.Instance?.ManualStart(inMessage, optionalIcon);
    }

    public void UnPause()
    {
        if (myCamera.IsAlive())
        {
            var t = myCamera!.transform;
            t.SetParent(lastCameraParent.IsAlive() ? lastCameraParent : null, true);
            t.localPosition = lastCameraPos;
            t.localRotation = lastCameraRot;
        }
        GameState.Pause(false);
        SetActive(panel_paused, false);
        SetActive(panel_notpaused, true);
    }

    /// <summary>Between missions. The outcome of the mission goes with it, so it never shows in the next.</summary>
    public void Cleanup()
    {
        // the next mission's scope spawns the loadout afresh
        if (cam_ingame.IsAlive()) cam_ingame!.ResetWeaponSlots();
        hasAlertStarted = false;
        pendingSwitchToCompletionMode = false;
        pendingSwitchToFailMode = false;
        SetMode(CamMode.UNSET);
    }

    /// <summary>The scene camera while a camera behaviour drives it; the player's position for actors.</summary>
    public Camera? activeCamera => activeCameraBase.IsAlive() && activeCameraBase!.isActiveAndEnabled ? myCamera : null;

    public void SetActiveCameraBase(CameraBase inBase)
    {
        activeCameraBase = inBase;
        if (myCamera.IsAlive()) myCamera!.transform.SetParent(inBase.GetCameraParent(), true);
    }
}

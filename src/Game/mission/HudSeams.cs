using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Where the HUD, the tutorial and the intro reach parts of the game built beside them (scope camera,
/// weapon slots, soldiers' tagging and sub-states, settings, sound, effects). Each hook has a working
/// default; the owning part sets it when it is created, tests set fakes. Kept per engine.
/// Filled by the parts themselves when they wake (the effects pool fills spawnParticle, the scope
/// camera its scope); HookWiringTests lists those the game relies on.
/// </summary>
public sealed class HudSeams
{
    public static HudSeams Current => PerEngine<HudSeams>.Get;

    /// <summary>The scope camera created last, when there is one.</summary>
    public Func<IHudScope?> scope = () => null;

    /// <summary>The developer walking mode of the scope (its movement buttons show).</summary>
    public Func<bool> allowMovement = () => false;

    /// <summary>The player's handedness setting.</summary>
    public Func<bool> leftHanded = () => SaveDataManager.Instance?.playerSettings.leftHanded ?? false;

    /// <summary>Changes the handedness setting; the HUD's button sets follow on the next frame.</summary>
    public Action<bool> setLeftHanded = v =>
    {
        if (SaveDataManager.Instance is { } m) m.playerSettings.leftHanded = v;
        IngameUI.mustUpdateLeftHandedness = true;
    };

    int weaponSlot;

    /// <summary>The loadout slot in use.</summary>
    public Func<int> activeWeaponSlot;
    public Action<int> setActiveWeaponSlot;

    /// <summary>How far the scope has tagged a soldier, 0..1.</summary>
    public Func<BipedBase, float> taggingPercent = b => b.taggingPercent;

    /// <summary>The soldier walks to or looks at something it heard.</summary>
    public Func<BipedBase, bool> isInvestigating = b => b.currentSubState is BipedBase.SubState.investigate_walk or BipedBase.SubState.investigate_look;

    /// <summary>Plays a named sound or music once.</summary>
    public Action<string> playSound = name => Log.Info("Sound " + name);

    /// <summary>Spawns a named effect at a point; null when effects are not available.</summary>
    public Func<string, Vector3, GameObject?> spawnParticle = (_, _) => null;

    public HudSeams()
    {
        activeWeaponSlot = () => weaponSlot;
        setActiveWeaponSlot = v => weaponSlot = v;
    }
}

/// <summary>What the HUD reads from the scope camera.</summary>
public interface IHudScope
{
    /// <summary>Rounds left in the magazine of the weapon in use.</summary>
    int bulletsLeftInClip { get; }
    /// <summary>The scope is reloading or cycling the bolt.</summary>
    bool isReloadingOrCycling { get; }
    /// <summary>The scope's state is game over.</summary>
    bool isGameOver { get; }
    /// <summary>The zoom factor the labels show.</summary>
    float defactoZoomLabelValue { get; }
    void ZoomToPercent(float percent, ZoomSource source);
    /// <summary>The camera the scope looks through (world points are projected by it).</summary>
    Camera? camera { get; }
    /// <summary>The scope's black mask covers the screen point, or comes within the margin (pixels) of it.</summary>
    bool MasksScreenPoint(System.Numerics.Vector2 screen, float margin) => false;
}

/// <summary>What the tutorial steps move and read on the scope camera.</summary>
public interface ITutorialScope
{
    /// <summary>The scope is tagging a soldier now.</summary>
    bool hasTaggingTarget { get; }
    /// <summary>Turns the view towards a point while the tutorial's auto-aim is on; clears it once there.</summary>
    void LerpLook(Vector3 point, float speed);
    /// <summary>Moves the aim pivot towards a point (position only).</summary>
    void PointPlayerAt(Vector3 point);
    /// <summary>The scope camera's own position.</summary>
    Vector3 position { get; set; }
    float targetZoomPercent { get; set; }
    /// <summary>The pivot's local rotation back to zero and the yaw, pitch and their targets to 0.</summary>
    void ResetAim();
}

using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;

namespace Scopeline.mission;

/// <summary>
/// Where weapons and augment buttons reach the scope camera, the tutorial, the mission type and the
/// sound pool. Each hook has a working default; the owning part sets its hook when it is created and
/// tests set fakes. Kept per engine, so each test starts from the defaults.
/// Filled at start-up by GameWiring.Install (the hooks HookWiringTests lists).
/// </summary>
public sealed class WeaponSeams
{
    public static WeaponSeams Current => PerEngine<WeaponSeams>.Get;

    /// <summary>The scope camera of the camera manager, when the camera manager exists.</summary>
    public Func<IWeaponHolder?> scopeCamera = () => null;

    /// <summary>The weapon the scope camera holds now (its myWeapon), when the camera manager and that weapon exist.</summary>
    public Func<Weapon?> heldWeapon = () => null;

    /// <summary>The camera manager shows the scope (its mode is INGAME): only then does a weapon follow its point.</summary>
    public Func<bool> followsScope = () => true;

    /// <summary>The tutorial's step; by default the stored step.</summary>
    public Func<int> tutorialStep = () => SimpleSerial.GetInt(TutSteps.SAVESTRING, TutSteps.nothing);

    /// <summary>The type of the mission being played.</summary>
    public Func<LevelType> currentLevelType = () => LevelManager.Instance?.currentLevelType ?? LevelType.unknown;

    /// <summary>Plays a named sound at a point; the synthesized weapon sounds until the sound pool takes over.</summary>
    public Action<string, Vector3> playSound = WeaponSounds.Play;

    /// <summary>Makes the icon of an augment button under its area.</summary>
    public Func<Scopeline.progression.Augment, Scopeline.Platform.Scenes.Transform?, IAugIcon> createAugIcon = (a, p) => new AugIconState(a);

    /// <summary>A toast: title, body, sprite name.</summary>
    public Action<string, string, string> makeToast = (t, b, s) =>
    {
        if (Toaster.Instance is { } toaster) toaster.MakeToast(t, b, s);
        else Log.Info($"Toast {t}: {b}");
    };

    /// <summary>The toast queue exists.</summary>
    public Func<bool> hasToaster = () => Toaster.Instance != null;
}

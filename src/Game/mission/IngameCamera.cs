using Scopeline.enemies;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The scope camera. For now it carries what soldiers read and call: its weapon-handling state, the
/// soldier its tagging ray is on, the collider its last shot hit and the flinch request.
/// </summary>
public class IngameCamera : CameraBase
{
    public enum ShootyState
    {
        init = 0, aimingAtThings = 1, firing = 2, reloading = 3, breachOrBolt = 4, inSequence = 5,
        zoomingIn = 6, zoomingOut = 7, hidingWeapon = 8, showingWeapon = 9, gameOver = 10,
    }

    static EngineBound<IngameCamera> last;
    public static IngameCamera? lastInstance => last.Value;

    public ShootyState myState = ShootyState.init;
    public BipedBase? currentTaggingTarget;
    /// <summary>The object of the collider the last live shot hit.</summary>
    public Transform? cachedCollider;
    /// <summary>Flinches asked for by soldiers firing at the scope.</summary>
    public int flinchRequests;

    protected override void Awake()
    {
        base.Awake();
        last.Value = this;
    }

    public void sel_Flinch() => flinchRequests++;
}

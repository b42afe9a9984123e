using Scopeline.Platform.Animation;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Base of the soldier's behaviour components. The soldier's state machine gives each one its
/// <see cref="bipedScript"/>, starts the ones a state needs with <see cref="ManualStart"/> and, on every
/// state change, calls <see cref="ManualStop"/> on all of them and disables them; a behaviour enables
/// itself when started and gets per-frame steps only while enabled.
/// </summary>
public abstract class AIBase : Behaviour
{
    public const float TURN_PLAYBACK_SPEED = 1f;
    public const float TURN_TRANSITION_TIME = 0.2f;
    public const float WALK_TRANSITION_TIME = 0.5f;
    public const float IDLE_TRANSITION_TIME = 2.5f;
    const int IdleClipCount = 5;

    public string cachedLastReason = "";
    public BipedBase? bipedScript;
    public string lastIdleAnimation = "";

    Transform? cachedTransformValue;

    // the next idle clip's number is shared by every soldier of the run
    sealed class Shared { public int idleMod = 1; }
    static Shared S => Engine.Current.Services.GetOrCreate(static () => new Shared());

    /// <summary>The number of the next idle clip, 1 to 5.</summary>
    public static int idleMod { get => S.idleMod; set => S.idleMod = value; }

    public Transform cachedTransform => cachedTransformValue ??= transform;
    public Animator? myAnimator => bipedScript?.myAnimator;
    public NavMeshAgent? myNavMesh => bipedScript?.navAgent;
    protected Rng random => bipedScript?.random ?? GameRandom.Shared;

    public virtual void ManualStart(string reason) => cachedLastReason = reason;
    public virtual void ManualStop() { }

    public string randomIdle()
    {
        var s = S;
        string clip = "idle_0" + s.idleMod;
        s.idleMod = s.idleMod >= IdleClipCount ? 1 : s.idleMod + 1;
        lastIdleAnimation = clip;
        return clip;
    }

    public virtual string randomWalk() => random.Value < 0.5f ? "walk_01" : "walk_02";
    public virtual string randomRun() => "run_02";
    public virtual string randomLimp() => "run_03_limp";

    public virtual string RandomAnimationForRunMode(RunMode mode) => mode switch
    {
        RunMode.walk => randomWalk(),
        RunMode.run => randomRun(),
        RunMode.limp => randomLimp(),
        _ => "disco",
    };

    /// <summary>Cross-fades layer 1 and then layer 0 to a state, in seconds.</summary>
    protected void CrossFadeBoth(string state, float seconds)
    {
        var anim = myAnimator;
        if (anim == null) return;
        anim.CrossFadeInFixedTime(state, seconds, 1);
        anim.CrossFadeInFixedTime(state, seconds, 0);
    }

    protected void SetPlaybackSpeeds(float value)
    {
        var anim = myAnimator;
        if (anim == null) return;
        anim.SetFloat(SoldierClips.PlaybackSpeedLayer0, value);
        anim.SetFloat(SoldierClips.PlaybackSpeedLayer1, value);
    }

    /// <summary>Turns the transform's yaw toward a point by a lerp factor, keeping no pitch or roll.</summary>
    internal static void YawToward(Transform t, System.Numerics.Vector3 point, float factor)
    {
        var remembered = t.rotation;
        t.LookAt(point);
        t.localEulerAngles = new System.Numerics.Vector3(0f, t.localEulerAngles.Y, 0f);
        var goal = t.rotation;
        t.rotation = VectorMath.Lerp(remembered, goal, Mathf.Clamp01(factor));
    }
}

using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Base of every scene actor the registry addresses. It registers itself when it wakes, so the
/// registry must already be awake. The registry, not the engine, calls <see cref="Tick"/> and
/// <see cref="RagdollTick"/>. Commands are the actor's void operations named "sel_...".
/// </summary>
public class Selectable : Behaviour
{
    /// <summary>Whether the actor joins the selectable list (view-cone query, developer inspection).</summary>
    public bool allowSelection = true;
    /// <summary>Set on a replacement object spawned for an actor; such objects go when the mission resets.</summary>
    public bool wasProxied;
    public bool paused;
    /// <summary>Set by a soldier to itself when spawned; marks the actor as a soldier.</summary>
    public BipedBase? cachedBiped;

    public virtual void AutoFill() => Log.Info("Selectable autofilled");

    /// <summary>The developer command "Autofill".</summary>
    public void DoAutoFill() => AutoFill();

    protected override void Awake() => SelectableManager.Instance?.Register(this);

    protected override void Start() { }

    public virtual void Tick() { }
    public virtual void RagdollTick() { }
    public virtual void PrepareToBeSlowmotionTarget() { }
    public virtual void sel_PAUSE() => setPausedState(!paused);
    public virtual void setPausedState(bool inState) => paused = inState;
    public virtual bool shouldTick => !paused;

    public virtual void OnBroadcastRecieved(BroadcastAction inAction, Vector3 inVector, List<Selectable> inIgnoreList, Selectable? inSourceObject) { }

    public virtual void sel_DESPAWN() => gameObject.SetActive(false);
    public virtual void sel_RESPAWN() => gameObject.SetActive(true);

    /// <summary>Makes the menu backdrop camera look at this actor.</summary>
    public virtual void sel_Focus()
    {
        var cam = CameraManager.Instance?.cam_random;
        if (cam == null) return;
        cam.overrideTransform = transform;
        cam.doingOverride = false;
    }

    public bool isCurrentTarget
    {
        get
        {
            var mm = MotionManager.Instance;
            return mm != null && mm.currentTarget.IsAlive() && mm.currentTarget == this;
        }
    }
}

using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Spawns effects from its templates by name (the <see cref="ExplosionGraphics"/> names, compared
/// ignoring case). Effects go under the loaded mission, or the menu root when there is none, and turn
/// to the scene camera in a mission or to the UI camera outside one. A second manager switches itself off.
/// </summary>
public class ParticleManager : Behaviour
{
    static EngineBound<ParticleManager> instance;
    public static ParticleManager? Instance => instance.Value;

    public List<ParticleBase> sourceTemplates = new();

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
        // the intro's skull effects come from here
        HudSeams.Current.spawnParticle = (name, at) => Instance?.SpawnParticle(name, at)?.gameObject;
    }

    public ParticleBase? SpawnParticle(ExplosionGraphics effect, Vector3 position) =>
        effect == ExplosionGraphics.none ? null : SpawnParticle(effect.ToString(), position);

    public ParticleBase? SpawnParticle(string name, Vector3 position)
    {
        var template = FindTemplate(name);
        return template == null ? null : SpawnParticle(template, position);
    }

    public ParticleBase? FindTemplate(string name)
    {
        string wanted = name.ToLowerInvariant();
        foreach (var t in sourceTemplates)
            if (t != null && t.name.ToLowerInvariant() == wanted) return t;
        return null;
    }

    public ParticleBase? SpawnParticle(ParticleBase template, Vector3 position)
    {
        var hooks = MissionHooks.Current;
        var parent = hooks.missionRoot() ?? hooks.menuRoot();
        var facing = FacingTarget();
        var go = Instantiate(template.gameObject, parent.IsAlive() ? parent!.transform : null);
        var effect = go.GetComponent<ParticleBase>();
        go.transform.position = position;
        if (facing != null) go.transform.LookAt(facing.position);
        go.SetActive(true);
        return effect;
    }

    static Transform? FacingTarget()
    {
        if (GameState.anyInGame)
        {
            var cam = CameraManager.Instance?.myCamera;
            if (cam.IsAlive()) return cam!.transform;
            Log.Info("Particle Manager couldn't find ingame camera!");
        }
        else
        {
            var ui = MissionHooks.Current.uiCamera();
            if (ui.IsAlive()) return ui!.transform;
            Log.Info("Particle Manager couldn't find a UI camera!");
        }
        var main = Camera.main;
        return main != null ? main.transform : null;
    }

    public ParticleBase? SpawnParticleWithForwardVector(ExplosionGraphics effect, Vector3 position, Vector3 forward)
    {
        var p = SpawnParticle(effect, position);
        if (p != null) p.transform.forward = forward;
        return p;
    }

    public ParticleBase? SpawnParticleWithUpVector(ExplosionGraphics effect, Vector3 position, Vector3 up)
    {
        var p = SpawnParticle(effect, position);
        if (p != null) p.transform.up = up;
        return p;
    }

    public ParticleBase? SpawnParticleOntoTarget(ExplosionGraphics effect, Transform target, Vector3 offset)
    {
        var p = SpawnParticle(effect, target.position + offset);
        if (p == null) return null;
        p.transform.SetParent(target, true);
        p.transform.localEulerAngles = Vector3.Zero;
        p.transform.localScale = Vector3.One;
        return p;
    }

    public Behaviour? SpawnProxy(GameObject inObject, ExplosionGraphics effect) => SpawnProxy(inObject, effect.ToString());

    /// <summary>Puts the named proxy exactly where the object was and returns its breakable part.</summary>
    public Behaviour? SpawnProxy(GameObject inObject, string name)
    {
        Log.Info("Attempting to spawn proxy " + name);
        var p = SpawnParticle(name, Vector3.Zero);
        if (p == null) return null;
        var src = inObject.transform;
        p.transform.SetParent(src.parent, false);
        p.transform.position = src.position;
        p.transform.localEulerAngles = src.localEulerAngles;
        p.transform.localScale = src.localScale;
        return p.myFragmentable;
    }
}

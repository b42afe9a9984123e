using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Animation;

/// <summary>
/// Poses the bones under its object from a controller's layers, once a frame in the animation phase (after
/// Update and routines, before LateUpdate, so late steps can bend bones afterwards), in scaled time times
/// <see cref="speed"/>. Layer 0 always counts fully; higher layers blend over it by weight within their mask.
/// Events passed during the frame are sent to the object's components after the pose is written.
/// An unknown state name is logged once per name and ignored. Bones are found by name below the object
/// at the first pose; their pose then is the rest pose that states without a track for a bone fall back to.
/// </summary>
public sealed class Animator : Behaviour
{
    public float speed = 1f;

    AnimatorController? controllerRef;
    LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    // by kind, layer and name: a warning already given costs no string on each later call
    readonly HashSet<(char kind, int layer, string name)> reported = new();
    readonly List<(AnimationClip clip, AnimationEvent ev)> firing = new();

    // bone binding, made lazily
    bool bound;
    List<string> boneNames = new();
    Transform?[] bones = Array.Empty<Transform?>();
    Vector3[] restPos = Array.Empty<Vector3>();
    Quaternion[] restRot = Array.Empty<Quaternion>();
    Vector3[] posePos = Array.Empty<Vector3>();
    Quaternion[] poseRot = Array.Empty<Quaternion>();
    bool[][] layerMask = Array.Empty<bool[]>();
    PoseBuffer? sums, fadeSums;
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerRef;
        set
        {
            controllerRef = value;
            floats.Clear();
            layers = Array.Empty<LayerPlayback>();
            if (value != null)
            {
                foreach (var kv in value.Parameters) floats[kv.Key] = kv.Value;
                layers = value.Layers.Select(l => new LayerPlayback(l)).ToArray();
            }
            Unbind();
        }
    }

    /// <summary>A copy plays the same controller from its start, like the original did when it was made.</summary>
    protected internal override void OnCloned(Component source)
    {
        if (source is Animator a) runtimeAnimatorController = a.runtimeAnimatorController;
    }

    public int layerCount => layers.Length;
    public string GetLayerName(int layer) => ValidLayer(layer) ? layers[layer].layer.name : "";
    public int GetLayerIndex(string layerName) => Array.FindIndex(layers, l => l.layer.name == layerName);

    protected internal override void OnEnable() => AnimationSystem.Of(Engine.Current).Register(this);
    protected internal override void OnDisable() => Engine.TryCurrent?.Services.Get<AnimationSystem>()?.Unregister(this);

    // ---- parameters ----

    public void SetFloat(string parameter, float value)
    {
        if (!floats.ContainsKey(parameter)) { if (FirstReport('p', 0, parameter)) Log.Warning($"Animator on '{name}' has no parameter \"{parameter}\""); return; }
        if (float.IsFinite(value)) floats[parameter] = value;
    }

    public float GetFloat(string parameter) => floats.TryGetValue(parameter, out var v) ? v : 0f;

    // ---- layers ----

    public void SetLayerWeight(int layer, float weight)
    {
        if (!ValidLayer(layer) || !float.IsFinite(weight)) return;
        layers[layer].weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? (layer == 0 ? 1f : layers[layer].weight) : 0f;

    bool ValidLayer(int layer) => layer >= 0 && layer < layers.Length;

    // ---- playing ----

    public bool HasState(int layer, string stateName) => ValidLayer(layer) && layers[layer].layer.Find(stateName) != null;

    /// <summary>Switches a layer to a state at once. With no time given, a state already playing carries on.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(stateName, ref layer, out var state)) return;
        var lp = layers[layer];
        bool hasTime = !float.IsNegativeInfinity(normalizedTime);
        if (!hasTime && !lp.Fading && lp.current.state == state) return;
        lp.current = StatePlayback.Start(state, hasTime && float.IsFinite(normalizedTime) ? normalizedTime : 0);
        lp.next = default;
    }

    /// <summary>Fades a layer from what it shows now into a state over seconds of animator time; the state starts from its beginning.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!Resolve(stateName, ref layer, out var state)) return;
        var lp = layers[layer];
        if (!(fixedTransitionDuration > 0f) || lp.current.state == null)
        {
            lp.current = StatePlayback.Start(state, 0);
            lp.next = default;
            return;
        }
        if (lp.Fading)
        {
            if (lp.next.state == state) return; // already on its way there
            // fade on from whichever of the two shows more
            if (lp.FadeT >= 0.5f) lp.current = lp.next;
        }
        double offset = fixedTimeOffset > 0f ? fixedTimeOffset / state.motion.LengthAt(this) : 0;
        lp.next = StatePlayback.Start(state, offset);
        lp.fadeDuration = fixedTransitionDuration;
        lp.fadeElapsed = 0f;
    }

    bool Resolve(string stateName, ref int layer, out AnimatorState state)
    {
        state = null!;
        if (layer < 0)
        {
            for (int i = 0; i < layers.Length; i++)
                if (layers[i].layer.Find(stateName) is { } s) { layer = i; state = s; return true; }
        }
        else if (ValidLayer(layer) && layers[layer].layer.Find(stateName) is { } s)
        {
            state = s;
            return true;
        }
        if (FirstReport('s', layer, stateName)) Log.Warning($"Animator on '{name}' has no state \"{stateName}\" on layer {layer}; ignored");
        return false;
    }

    bool FirstReport(char kind, int layer, string what) => reported.Add((kind, layer, what));

    public bool IsInTransition(int layer) => ValidLayer(layer) && layers[layer].Fading;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Info(ValidLayer(layer) ? layers[layer].current : default);
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Info(ValidLayer(layer) ? layers[layer].next : default);

    AnimatorStateInfo Info(StatePlayback p) => p.state == null ? new AnimatorStateInfo { name = "" } : new AnimatorStateInfo
    {
        name = p.state.name,
        normalizedTime = (float)p.normalized,
        length = p.state.motion.LengthAt(this),
        loop = p.state.motion.isLooping,
        speed = p.state.speed,
    };

    // ---- binding ----

    void Unbind()
    {
        bound = false;
        bindings.Clear();
    }

    void Bind()
    {
        bound = true;
        boneNames = controllerRef?.AnimatedBones() ?? new List<string>();
        int n = boneNames.Count;
        bones = new Transform?[n];
        restPos = new Vector3[n];
        restRot = new Quaternion[n];
        posePos = new Vector3[n];
        poseRot = new Quaternion[n];
        var root = transform;
        for (int i = 0; i < n; i++)
        {
            var t = root.name == boneNames[i] ? root : root.FindDeep(boneNames[i]);
            bones[i] = t;
            restPos[i] = t?.localPosition ?? Vector3.Zero;
            restRot[i] = t?.localRotation ?? Quaternion.Identity;
        }
        layerMask = layers.Select(l => boneNames.Select(b => l.layer.mask.Includes(b)).ToArray()).ToArray();
        sums = new PoseBuffer(restPos, restRot);
        fadeSums = new PoseBuffer(restPos, restRot);
    }

    internal ClipBinding BindingOf(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var b)) bindings[clip] = b = new ClipBinding(clip, boneNames);
        return b;
    }

    /// <summary>A bone below the animator's object by name (the object itself when it has that name); null when there is none.</summary>
    public Transform? GetBone(string boneName)
    {
        if (!bound) Bind();
        int i = boneNames.IndexOf(boneName);
        if (i >= 0) return bones[i];
        return transform.name == boneName ? transform : transform.FindDeep(boneName);
    }

    // ---- the frame ----

    /// <summary>Advances by dt seconds of game time, writes the pose and sends the events passed.</summary>
    internal void Advance(float dt)
    {
        if (controllerRef == null || layers.Length == 0) return;
        if (!bound) Bind();
        float adt = dt * speed;
        firing.Clear();
        for (int i = 0; i < layers.Length; i++) AdvanceLayer(layers[i], adt);
        WritePose();
        if (firing.Count == 0) return;
        // a receiver may advance the animator again: the events go out from a pooled copy
        using var copy = new PooledCopy<(AnimationClip clip, AnimationEvent ev)>(firing);
        for (int i = 0; i < copy.Count; i++)
        {
            var (clip, ev) = copy[i];
            if (!this.IsAlive() || !gameObject.activeInHierarchy) break;
            try
            {
                if (!gameObject.SendMessage(ev.functionName))
                    if (FirstReport('e', 0, ev.functionName)) Log.Warning($"Animation event \"{ev.functionName}\" of clip \"{clip.name}\" has no receiver on '{name}'");
            }
            catch (Exception e) { Log.Error($"Animation event \"{ev.functionName}\" on '{name}' failed: {e}"); }
        }
    }

    void AdvanceLayer(LayerPlayback lp, float adt)
    {
        float layerSpeed = lp.layer.speedParameter != null ? GetFloat(lp.layer.speedParameter) : 1f;
        Step(ref lp.current, adt * layerSpeed);
        if (lp.Fading)
        {
            Step(ref lp.next, adt * layerSpeed);
            lp.fadeElapsed += adt;
            if (lp.fadeElapsed >= lp.fadeDuration)
            {
                lp.current = lp.next;
                lp.next = default;
            }
        }
    }

    void Step(ref StatePlayback p, float dt)
    {
        if (p.state == null) return;
        var m = p.state.motion;
        float len = m.LengthAt(this);
        p.normalized = Math.Max(0.0, p.normalized + dt * p.state.speed / len);
        m.CollectEvents(this, p.eventsFrom, p.normalized, firing);
        if (p.normalized > p.eventsFrom) p.eventsFrom = p.normalized;
    }

    void WritePose()
    {
        var s = sums!;
        int n = boneNames.Count;
        Array.Copy(restPos, posePos, n);
        Array.Copy(restRot, poseRot, n);
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            float w = li == 0 ? 1f : lp.weight;
            if (w <= 0f || lp.current.state == null) continue;
            bool additive = lp.layer.blending == LayerBlending.Additive;
            s.Clear();
            lp.current.state.motion.Accumulate(this, (float)lp.current.normalized, 1f, s, additive);
            if (!s.Finish()) continue;
            if (lp.Fading)
            {
                var f = fadeSums!;
                f.Clear();
                lp.next.state!.motion.Accumulate(this, (float)lp.next.normalized, 1f, f, additive);
                if (f.Finish()) s.BlendToward(f, lp.FadeT);
            }
            BlendLayer(s, layerMask[li], w, additive);
        }
        for (int b = 0; b < n; b++)
        {
            var bone = bones[b];
            if (bone == null) continue;
            bone.SetLocalPositionAndRotation(posePos[b], poseRot[b]);
        }
    }

    /// <summary>Lays a layer's pose over the bones its mask holds: added, taken whole, or blended by its weight.</summary>
    void BlendLayer(PoseBuffer s, bool[] mask, float w, bool additive)
    {
        int n = boneNames.Count;
        for (int b = 0; b < n; b++)
        {
            if (!mask[b]) continue;
            if (additive)
            {
                posePos[b] += s.pos[b] * w;
                poseRot[b] = Quaternion.Normalize(poseRot[b] * Quaternion.Slerp(Quaternion.Identity, s.rot[b], w));
            }
            else if (w >= 1f)
            {
                posePos[b] = s.pos[b];
                poseRot[b] = s.rot[b];
            }
            else
            {
                posePos[b] = Vector3.Lerp(posePos[b], s.pos[b], w);
                poseRot[b] = Quaternion.Slerp(poseRot[b], s.rot[b], w);
            }
        }
    }
}

namespace Scopeline.Platform.Animation;

/// <summary>One layer of a controller: its states, the first of which it starts in, its mask, blending and weight.</summary>
public sealed class AnimatorLayer
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    readonly List<AnimatorState> order = new();

    public string name { get; }
    public float defaultWeight { get; set; } = 1f;
    public BodyMask mask { get; set; } = BodyMask.FullBody;
    public LayerBlending blending { get; set; } = LayerBlending.Override;
    /// <summary>A float parameter that scales the playback speed of every state on this layer, or null.</summary>
    public string? speedParameter { get; set; }
    /// <summary>The state the layer starts in; null leaves it empty until played.</summary>
    public string? defaultState { get; set; }

    public AnimatorLayer(string name) => this.name = name;

    public AnimatorState AddState(string stateName, Motion motion)
    {
        var s = new AnimatorState(stateName, motion);
        if (states.ContainsKey(stateName)) order.RemoveAll(o => o.name == stateName);
        states[stateName] = s;
        order.Add(s);
        return s;
    }

    public AnimatorState? Find(string stateName) => states.TryGetValue(stateName, out var s) ? s : null;
    public IReadOnlyList<AnimatorState> States => order;
}

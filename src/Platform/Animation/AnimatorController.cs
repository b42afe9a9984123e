namespace Scopeline.Platform.Animation;

/// <summary>The shared description of an animator: layers of named states and the float parameters with their defaults.</summary>
public sealed class AnimatorController
{
    readonly List<AnimatorLayer> layers = new();
    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public string name { get; set; }

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public IReadOnlyDictionary<string, float> Parameters => parameters;

    public AnimatorLayer AddLayer(string layerName)
    {
        var l = new AnimatorLayer(layerName);
        layers.Add(l);
        return l;
    }

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f)
    {
        parameters[parameter] = defaultValue;
        return this;
    }

    /// <summary>Every distinct bone any of the clips moves, in first-seen order.</summary>
    internal List<string> AnimatedBones()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<string>();
        foreach (var l in layers)
            foreach (var s in l.States)
                foreach (var c in s.motion.Clips)
                    foreach (var t in c.Tracks)
                        if (seen.Add(t.bone)) list.Add(t.bone);
        return list;
    }
}

namespace Scopeline.Platform.Animation;

/// <summary>What a layer is playing: the state's name, its normalised time (loops counted) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    public string name { get; init; }
    public float normalizedTime { get; init; }
    public float length { get; init; }
    public bool loop { get; init; }
    public float speed { get; init; }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}

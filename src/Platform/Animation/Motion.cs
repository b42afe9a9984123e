namespace Scopeline.Platform.Animation;

/// <summary>What a state plays: a clip or a blend of clips. Time is shared as a normalised time (0..1 per loop).</summary>
public abstract class Motion
{
    public string name { get; set; } = "";
    public abstract bool isLooping { get; }
    /// <summary>Seconds of one loop at the given parameters.</summary>
    internal abstract float LengthAt(Animator animator);
    /// <summary>Adds this motion's pose at normalised time t, times weight, to the pose sums.</summary>
    internal abstract void Accumulate(Animator animator, float normalized, float weight, PoseBuffer sums, bool additive);
    /// <summary>Collects events passed between two normalised times (lower bound exclusive).</summary>
    internal abstract void CollectEvents(Animator animator, double from, double to, List<(AnimationClip clip, AnimationEvent ev)> into);
    internal abstract IEnumerable<AnimationClip> Clips { get; }
}

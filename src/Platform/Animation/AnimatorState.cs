namespace Scopeline.Platform.Animation;

/// <summary>A named state of a layer: the motion it plays and its speed.</summary>
public sealed class AnimatorState
{
    public string name { get; }
    public Motion motion { get; }
    public float speed { get; set; } = 1f;

    public AnimatorState(string name, Motion motion)
    {
        this.name = name;
        this.motion = motion;
    }
}

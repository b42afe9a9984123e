namespace Scopeline.Platform.Animation;

/// <summary>Key frames per bone over a length of seconds, looping or not, with named events.</summary>
public sealed class AnimationClip : Motion
{
    readonly Dictionary<string, BoneTrack> tracks = new(StringComparer.Ordinal);
    readonly List<AnimationEvent> events = new();
    float explicitLength = -1f;

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        explicitLength = length;
        this.loop = loop;
    }

    public bool loop { get; set; }
    public override bool isLooping => loop;

    /// <summary>Seconds; the last key's time when none was given.</summary>
    public float length
    {
        get
        {
            if (explicitLength > 0f) return explicitLength;
            float l = 0f;
            foreach (var t in tracks.Values) l = MathF.Max(l, t.LastKeyTime);
            return MathF.Max(l, 1f / 60f);
        }
        set => explicitLength = value;
    }

    public IReadOnlyCollection<BoneTrack> Tracks => tracks.Values;
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of a bone, made on first use.</summary>
    public BoneTrack Track(string bone)
    {
        if (!tracks.TryGetValue(bone, out var t)) tracks[bone] = t = new BoneTrack(bone);
        return t;
    }

    public bool TryGetTrack(string bone, out BoneTrack? track) => tracks.TryGetValue(bone, out track);

    /// <summary>An event at a time in seconds, clamped into the clip.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        events.Add(new AnimationEvent(Math.Clamp(time, 0f, length), functionName));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>An event at the clip's end: once per loop, or once when a one-shot clip finishes.</summary>
    public AnimationClip AddEndEvent(string functionName) => AddEvent(length, functionName);

    internal override float LengthAt(Animator animator) => length;

    internal override void Accumulate(Animator animator, float normalized, float weight, PoseBuffer sums, bool additive)
    {
        var bind = animator.BindingOf(this);
        float len = length;
        float t = loop ? (normalized - MathF.Floor(normalized)) * len : Math.Clamp(normalized, 0f, 1f) * len;
        // the very end of a loop is its end pose, not its start
        if (loop && normalized > 0f && t == 0f && normalized == MathF.Floor(normalized)) t = len;
        sums.AddClip(bind, t, weight, additive);
    }

    internal override void CollectEvents(Animator animator, double from, double to, List<(AnimationClip clip, AnimationEvent ev)> into)
    {
        if (events.Count == 0 || to <= from) return;
        float len = length;
        if (!loop)
        {
            foreach (var e in events)
            {
                double n = e.time / len;
                if (n > from && n <= to) into.Add((this, e));
            }
            return;
        }
        long first = Math.Max(0L, (long)Math.Floor(from));
        long last = (long)Math.Floor(to);
        for (long k = first; k <= last; k++)
            foreach (var e in events)
            {
                double n = k + e.time / len;
                if (n > from && n <= to) into.Add((this, e));
            }
    }

    internal override IEnumerable<AnimationClip> Clips { get { yield return this; } }
}

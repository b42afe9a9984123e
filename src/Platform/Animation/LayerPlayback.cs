namespace Scopeline.Platform.Animation;

/// <summary>A state being played on a layer: its normalised time, and the time events were collected up to.</summary>
internal struct StatePlayback
{
    public AnimatorState? state;
    public double normalized;
    /// <summary>Events after this normalised time are still to fire.</summary>
    public double eventsFrom;

    public static StatePlayback Start(AnimatorState s, double normalized) =>
        // an event at the very start belongs to the first frame
        new() { state = s, normalized = normalized, eventsFrom = normalized - 1e-7 };
}

/// <summary>One layer's running state: what it plays, what it fades to and its weight.</summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorLayer layer;
    public StatePlayback current;
    public StatePlayback next;
    public float fadeDuration;
    public float fadeElapsed;
    public float weight;

    public LayerPlayback(AnimatorLayer layer)
    {
        this.layer = layer;
        weight = layer.defaultWeight;
        var s = layer.defaultState != null ? layer.Find(layer.defaultState) : null;
        if (s != null) current = StatePlayback.Start(s, 0);
    }

    public bool Fading => next.state != null;
    public float FadeT => fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
}

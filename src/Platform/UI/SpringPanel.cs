/*
 * Moves an object a fraction of the remaining way to its target each frame, through its scroll
 * view if it has one; Begin reuses or adds the component, and Update disables it on arrival.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>Eases a panel (and its scroll view's clip offset) to a local position on unscaled time.</summary>
public sealed class SpringPanel : Behaviour
{
    public Vector3 target;
    public float strength = 10f;
    public event Action? onFinished;

    public static SpringPanel Begin(GameObject go, Vector3 localPosition, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = localPosition;
        sp.strength = strength;
        // Drops handlers from an earlier run, so subscribe after Begin.
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    protected internal override void Update()
    {
        float dt = Timing.Time.unscaledDeltaTime;
        var pos = transform.localPosition;
        // Frame-rate independent: strength 10 over 0.1 s closes about 63% of the gap, however many
        // frames that takes.
        var next = Vector3.Lerp(pos, target, 1f - MathF.Exp(-strength * dt));
        bool done = Vector3.DistanceSquared(next, target) < 0.01f;
        if (done) next = target;
        var sv = GetComponent<UIScrollView>();
        if (sv != null) sv.MoveRelative(next - pos);
        else
        {
            var panel = GetComponent<UIPanel>();
            transform.localPosition = next;
            // Shifting the clip offset the opposite way keeps the visible window still while the
            // content moves.
            if (panel != null) panel.clipOffset -= new Vector2(next.X - pos.X, next.Y - pos.Y);
        }
        if (!done) return;
        // Disabled before the event, so a handler calling Begin can start a new run.
        enabled = false;
        onFinished?.Invoke();
    }
}

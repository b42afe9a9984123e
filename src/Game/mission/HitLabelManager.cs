/*
 * Keeps the list of live damage numbers and drives them. AddHitLabel clones the template, starts
 * the clone and lists it; LateUpdate advances each listed label while the game is in play, paused
 * or on the back screen, and destroys them all in other states. A label that has run out calls
 * back into RemoveLabel during that same loop.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>Owner of the floating damage numbers; they go as soon as the mission leaves play.</summary>
public class HitLabelManager : Behaviour
{
    static EngineBound<HitLabelManager> instance;
    public static HitLabelManager? Instance => instance.Value;

    public List<HitLabel> hitLabels = new();
    public HitLabel? protoLabel;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>A number for a damaging hit, or "miss" for 0.</summary>
    public HitLabel? AddHitLabel(Vector3 inWorldPoint, float inDamage)
    {
        // With no template nothing is created and the caller gets null.
        if (protoLabel == null) return null;
        var label = HudProjection.CloneTemplate(protoLabel).GetComponent<HitLabel>()!;
        label.ManualStart(inWorldPoint, inDamage);
        hitLabels.Add(label);
        return label;
    }

    // after the scope has moved this frame
    protected override void LateUpdate()
    {
        int s = GameState.currentState;
        if (s is GameState.STATE_BACKSCREEN or GameState.STATE_GAMEPLAY or GameState.STATE_PAUSED)
        {
            // Runs backwards because ManualUpdate may take its own label off the list; the second
            // index check covers a list that shrank further during the call.
            for (int i = hitLabels.Count - 1; i >= 0; i--)
                if (i < hitLabels.Count) hitLabels[i].ManualUpdate();
        }
        else if (hitLabels.Count > 0) DestroyLabels();
    }

    public void RemoveLabel(HitLabel inLabel)
    {
        hitLabels.Remove(inLabel);
        if (inLabel.IsAlive()) DestroyImmediate(inLabel.gameObject);
    }

    public void DestroyLabels()
    {
        for (int i = hitLabels.Count - 1; i >= 0; i--)
        {
            var l = hitLabels[i];
            if (!l.IsAlive()) continue;
            // Hidden first, so the number is gone from view even if Destroy takes effect later.
            l.gameObject.SetActive(false);
            Destroy(l.gameObject);
        }
        hitLabels = new();
    }

    public void Cleanup() => DestroyLabels();
}

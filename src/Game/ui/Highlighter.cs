/*
 * Cycles between a swipe and a pause for as long as the object is enabled. Enter is where the
 * state changes, and it also sets the startTime and duration from which Update works out its
 * progress. While running, Update turns that progress into a point on each path and publishes both
 * as shader globals, which outlive this object unless they are parked.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.ui;

/// <summary>
/// Sweeps a highlight band over the scene: the band's top and bottom travel along two paths during a
/// swipe, then rest for a random pause, and the band's ends go to the shaders as globals.
/// </summary>
public class Highlighter : Behaviour
{
    public enum Highlight { off = 0, running = 1, waiting = 2 }

    public const string TopGlobal = "_highlightTop", BottomGlobal = "_highlightBottom", StrengthGlobal = "_highlightStrength", UVGlobal = "_highlightUV";
    const float OffDuration = 666f;
    static readonly Vector4 Parked = new(-100f, 0f, 0f, 0f);

    public List<Transform> topNodes = new(), bottomNodes = new();
    public float swipeTime = 1f, pauseTimeMin = 1f, pauseTimeMax = 1.6f;
    public AnimationCurve? positionCurve, opacityCurve;
    public bool useCurve;
    public float UVSize = 20f;
    public bool doReset;
    public TrailRenderer? r1, r2;
    public Transform? debugTopNode, debugBottomNode;
    public bool debugStayOnWhenDisabled;
    public Rng random = GameRandom.Shared;

    public Highlight state;
    public float startTime, duration;
    public float debugTimePassed, debugTimePercent;

    static ShaderGlobals Globals => ShaderGlobals.Of(Engine.Current);

    protected override void OnEnable() => Enter(Highlight.running);

    protected override void OnDisable()
    {
        // With the debug flag set, the globals keep the band where the last update left it.
        if (!debugStayOnWhenDisabled) Enter(Highlight.off);
    }

    void Enter(Highlight s)
    {
        state = s;
        switch (s)
        {
            case Highlight.off:
                // Update has no case for off, so this duration ends nothing; only enabling the
                // object leaves the state.
                duration = OffDuration;
                startTime = 0f;
                // Both ends go to one point, which leaves the band no extent; the strength global
                // keeps its last value.
                Globals.SetVector(TopGlobal, Parked);
                Globals.SetVector(BottomGlobal, Parked);
                break;
            case Highlight.waiting:
                // Unscaled time keeps the cycle going while the game's time scale is zero.
                startTime = Time.unscaledTime;
                duration = random.Range(pauseTimeMin, pauseTimeMax);
                break;
            case Highlight.running:
                startTime = Time.unscaledTime;
                duration = swipeTime;
                r1?.Clear();
                r2?.Clear();
                break;
        }
    }

    protected override void Update()
    {
        debugTimePassed = Time.unscaledTime - startTime;
        // With a swipeTime of 1, 0.25 seconds gives 0.25. A duration of zero or less counts as
        // finished, which avoids a division by zero.
        float f = Mathf.Clamp01(duration > 0f ? debugTimePassed / duration : 1f);
        debugTimePercent = f;
        switch (state)
        {
            case Highlight.waiting:
                if (f >= 1f) Enter(Highlight.running);
                break;
            case Highlight.running:
                // A one-shot request, looked at only during a swipe: one made in a pause waits for
                // the next swipe.
                if (doReset)
                {
                    doReset = false;
                    PointLerp.ClearCache();
                }
                var top = PointLerp.LerpPoints(topNodes, f);
                var bottom = PointLerp.LerpPoints(bottomNodes, f);
                Globals.SetVector(TopGlobal, new Vector4(top, 0f));
                Globals.SetVector(BottomGlobal, new Vector4(bottom, 0f));
                Globals.SetFloat(StrengthGlobal, 1f);
                Globals.SetFloat(UVGlobal, UVSize);
                if (debugTopNode != null) debugTopNode.position = top;
                if (debugBottomNode != null) debugBottomNode.position = bottom;
                // Tested after the globals are written, so the end points at f = 1 are published
                // and the band rests there through the pause.
                if (f >= 1f) Enter(Highlight.waiting);
                break;
        }
    }
}

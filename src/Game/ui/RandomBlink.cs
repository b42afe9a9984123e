/*
 * Runs one endless coroutine, Rest, from OnEnable until OnDisable stops it: it waits a random
 * delay with the targets on, then switches them off and on for a random number of blinks. The
 * waits use real time, so a changed time scale does not affect the rhythm.
 */
using System.Collections;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Blinks its widgets in short bursts at random intervals; the inverted ones do the opposite.</summary>
public class RandomBlink : Behaviour
{
    public enum BlinkState { unset = 0, counting = 1, blinking = 2 }

    public const float BlinkSeconds = 0.14f;
    public List<Widget> targetWidgets = new(), invertedWidgets = new();
    public float delayMin = 1f, delayMax = 1.2f;
    public int minBlinks = 2, maxBlinks = 4;
    public Rng random = GameRandom.Shared;
    /// <summary>The blinks of the last burst, for inspection.</summary>
    public int lastBlinks;

    protected override void OnEnable()
    {
        // A burst cut short by OnDisable can leave the targets off, so enabling puts them back on
        // first.
        SetState(true);
        StartCoroutine(Rest());
    }

    protected override void OnDisable() => StopAllCoroutines();

    public void SetState(bool on)
    {
        foreach (var w in targetWidgets) w.enabled = on;
        foreach (var w in invertedWidgets) w.enabled = !on;
    }

    IEnumerator Rest()
    {
        while (true)
        {
            float delay = random.Range(delayMin, delayMax);
            SetState(true);
            yield return new WaitForSecondsRealtime(delay);
            SetState(true);
            lastBlinks = random.Range(minBlinks, maxBlinks);
            // One blink takes 0.28 seconds, so three take 0.84; a count of zero or less skips
            // straight to the next delay.
            for (int i = 0; i < lastBlinks; i++)
            {
                SetState(false);
                yield return new WaitForSecondsRealtime(BlinkSeconds);
                SetState(true);
                yield return new WaitForSecondsRealtime(BlinkSeconds);
            }
        }
    }
}

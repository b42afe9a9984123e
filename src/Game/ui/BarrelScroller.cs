/*
 * Writes a new Row to the label every timing seconds from a coroutine begun in Start, so the
 * closing sound follows six waits, 2.64 s at the default 0.44.
 */
using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Counts six barrels bursting one after another on a label, then plays a flourish.</summary>
public class BarrelScroller : Behaviour
{
    public const int Barrels = 6;
    public UILabel? targetLabel;
    public float timing = 0.44f;

    protected override void Start() => StartCoroutine(Scroll());

    /// <summary>
    /// Barrels up to and including step are burst: Row(0) bursts one, Row(5) all six.
    /// </summary>
    public static string Row(int step) =>
        string.Join(" ", Enumerable.Range(0, Barrels).Select(k => k <= step ? ":barrel_asplode:" : ":barrel:"));

    IEnumerator Scroll()
    {
        for (int step = 0; step < Barrels; step++)
        {
            if (targetLabel != null) targetLabel.text = Row(step);
            yield return new WaitForSeconds(timing);
        }
        MenuSeams.PlaySound("fancy2");
    }
}

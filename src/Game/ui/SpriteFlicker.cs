/*
 * Start shows one object according to state, then runs an endless coroutine that waits, inverts
 * state and shows again, which keeps the two objects opposite.
 */
using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.ui;

/// <summary>Flips between two objects every <see cref="flickerTime"/> seconds, starting on the first.</summary>
public class SpriteFlicker : Behaviour
{
    public float flickerTime = 0.255f;
    public GameObject? obj1, obj2;
    public bool state = true;

    protected override void Start()
    {
        Show();
        StartCoroutine(Flip());
    }

    IEnumerator Flip()
    {
        while (true)
        {
            // The wait is built anew on each pass, so a changed flickerTime counts from the next
            // flip.
            yield return new WaitForSeconds(flickerTime);
            state = !state;
            Show();
        }
    }

    void Show()
    {
        obj1?.SetActive(state);
        obj2?.SetActive(!state);
    }
}

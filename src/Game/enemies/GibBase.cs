using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// One piece of a breakable prop's debris: hidden until the prop breaks, shown and moving while it
/// is broken, flying once it explodes, and back in place and hidden when it respawns. All its timing
/// is real time, so debris keeps moving in slow motion.
/// </summary>
public class GibBase : MonoBase
{
    public enum GibPhase
    {
        deactivated = 0,
        active = 1,
        phase2 = 2,
    }

    public GibPhase myPhase = GibPhase.deactivated;
    public Fragmentable? myFragmentable;
    public bool hasCachedInitialPosition;
    public Vector3 originalPosition;
    public Vector3 originalEulerAngles;
    public float fragmentStartTime;
    public float gibbingStartTime;
    public float deactivationStartTime;

    public virtual void ActivateGibMode()
    {
        if (!hasCachedInitialPosition)
        {
            originalPosition = transform.localPosition;
            originalEulerAngles = transform.localEulerAngles;
            hasCachedInitialPosition = true;
        }
        fragmentStartTime = Time.unscaledTime;
        myPhase = GibPhase.active;
        gameObject.SetActive(true);
    }

    public virtual void ActivateExplosionMode()
    {
        gibbingStartTime = Time.unscaledTime;
        myPhase = GibPhase.phase2;
    }

    public virtual void RestoreObject()
    {
        if (hasCachedInitialPosition)
        {
            transform.localPosition = originalPosition;
            transform.localEulerAngles = originalEulerAngles;
        }
        deactivationStartTime = Time.unscaledTime;
        myPhase = GibPhase.deactivated;
        gameObject.SetActive(false);
    }

    public virtual void PreFillConnections(Fragmentable inParent) => myFragmentable = inParent;
}

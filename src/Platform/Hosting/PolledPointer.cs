using System.Numerics;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// Decides which polled desktop pointer positions are reported as pointer moves. Where the pointer rests
/// when the window opens is not reported, so hover looks never depend on it, and only real movement is
/// reported, so moves injected by automation stand. The window reads a made-up position until it has
/// heard where the pointer is (it enters the window), so the resting place is taken from then on.
/// </summary>
internal sealed class PolledPointer
{
    Vector2 last;
    bool known;

    /// <summary>True when the polled position should be reported as a move.</summary>
    public bool Poll(Vector2 position, bool onWindow)
    {
        if (!known)
        {
            if (!onWindow) return false;
            known = true;
            last = position;
            return false;
        }
        if (position == last) return false;
        last = position;
        return true;
    }
}

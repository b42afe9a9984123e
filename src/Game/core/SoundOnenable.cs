using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Plays one sound each time its object is switched on (only the first time with <see cref="onlyOnce"/>).</summary>
public sealed class SoundOnenable : Behaviour
{
    public bool onlyOnce = true;
    public bool usePosition;
    public SoundID mSound = SoundID.fancy2;
    bool playedOnce;

    protected override void OnEnable()
    {
        if (onlyOnce && playedOnce) return;
        playedOnce = true;
        var man = SoundManager.Instance;
        if (man == null) return;
        if (usePosition) man.PlaySound(mSound, transform.position);
        else man.PlaySound(mSound);
    }
}

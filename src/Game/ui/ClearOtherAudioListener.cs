using Scopeline.core;
using Scopeline.Platform.Audio;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Keeps one audio listener: the main scene's switches off the boot scene's.</summary>
public sealed class ClearOtherAudioListener : Behaviour
{
    sealed class Statics { public AudioListener? introListener; }
    static Statics S => PerEngine<Statics>.Get;

    public AudioListenerType whichTypeAmI;

    protected override void Start()
    {
        if (whichTypeAmI == AudioListenerType.INTRO) S.introListener = GetComponent<AudioListener>();
        else if (S.introListener.IsAlive()) S.introListener!.enabled = false;
    }
}

using Scopeline.Platform.Audio;

namespace Scopeline.core;

/// <summary>One entry of the sound table: the clips of a sound and how it plays.</summary>
[Serializable]
public sealed class SourcePair
{
    /// <summary>A label for the table only.</summary>
    public string name = "";
    public SoundID myID = SoundID.NONE;
    /// <summary>One is picked at random for each play.</summary>
    public AudioClip[] myClips = Array.Empty<AudioClip>();
    public bool loop;
    public MultiPlay myMultiplay = MultiPlay.allowMultiple;
    public float pitchLow = 1f;
    public float pitchHigh = 1f;
    /// <summary>The pitch is multiplied by the game's time scale every frame.</summary>
    public bool pitchWithTimeScale1 = true;
    /// <summary>Above 0 the sound fades in.</summary>
    public float fadeInTime;
    public float volume = 1f;
}

using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Audio;

/// <summary>The ears of the scene. The first enabled listener is the one heard through; spatial sources are placed around it.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the running engine's sound.</summary>
    public static float volume
    {
        get => AudioSystem.For(Engine.Current).volume;
        set => AudioSystem.For(Engine.Current).volume = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnEnable() => AudioSystem.For(Engine.Current).AddListener(this);
    protected internal override void OnDisable() => AudioSystem.For(Engine.Current).RemoveListener(this);
}

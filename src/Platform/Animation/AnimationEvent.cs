namespace Scopeline.Platform.Animation;

/// <summary>A named operation a clip calls on its object's components (through their handler tables) when playback passes its time.</summary>
public readonly record struct AnimationEvent(float time, string functionName);

namespace Scopeline.Platform.Scenes;

/// <summary>Where an engine system runs in the frame.</summary>
public enum EnginePhase
{
    /// <summary>Once per fixed slice, after the components' FixedUpdate (physics, triggers).</summary>
    FixedStep,
    /// <summary>After the fixed steps: UI event routing.</summary>
    UiEvents,
    /// <summary>After Update and routines: animation and its events, tweens, particles, audio.</summary>
    Animation,
    /// <summary>After LateUpdate and destroys: drawing (window host only).</summary>
    Draw,
}

using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Whether the window draws with 4x multisampling. The player's choice is kept in the preferences;
/// without one it is on unless the machine draws in software, where it makes every frame several
/// times dearer. Automated runs never use it. The window takes it when it opens, so a change shows
/// from the next start.
/// </summary>
public static class AntiAliasing
{
    /// <summary>The player's choice: 1 on, 0 off, absent to follow the renderer.</summary>
    public const string ChoiceKey = "AntiAliasing";
    /// <summary>What the last window found: 1 a software renderer, 0 a graphics card, absent not known yet.</summary>
    public const string SoftwareKey = "SoftwareRenderer";

    /// <summary>True for the renderers that draw on the processor (Mesa's llvmpipe and softpipe, and their like).</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the renderer is known to be a software one; null before any window has told.</summary>
    public static bool? KnownSoftware(PrefsStore prefs) => prefs.HasKey(SoftwareKey) ? prefs.GetInt(SoftwareKey) != 0 : null;

    /// <summary>
    /// The setting the options screen shows: the player's choice, else on unless the renderer is a software
    /// one (as the window found it, when given, else as the last window found it).
    /// </summary>
    public static bool Chosen(PrefsStore prefs, bool? software = null) =>
        prefs.HasKey(ChoiceKey) ? prefs.GetInt(ChoiceKey) != 0 : (software ?? KnownSoftware(prefs)) != true;

    public static void Choose(PrefsStore prefs, bool on)
    {
        prefs.SetInt(ChoiceKey, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>
    /// What the window should open with: off in automated runs; else the choice, where an unknown
    /// renderer reads as null (open without, look, and reopen when it turns out to be a card).
    /// </summary>
    public static bool? ForWindow(PrefsStore prefs, bool automated)
    {
        if (automated) return false;
        if (prefs.HasKey(ChoiceKey)) return prefs.GetInt(ChoiceKey) != 0;
        return KnownSoftware(prefs) is bool software ? !software : null;
    }

    /// <summary>Keeps what the window found, so the next start knows before it opens.</summary>
    public static void Found(PrefsStore prefs, string renderer)
    {
        int software = IsSoftwareRenderer(renderer) ? 1 : 0;
        if (prefs.HasKey(SoftwareKey) && prefs.GetInt(SoftwareKey) == software) return;
        prefs.SetInt(SoftwareKey, software);
        prefs.Save();
    }

    sealed class WindowState { public bool on, software; }

    /// <summary>Whether the engine's window draws with multisampling now; false without a window.</summary>
    public static bool InWindow(Engine engine) => engine.Services.Get<WindowState>()?.on ?? false;

    /// <summary>Whether the engine's window draws in software; null without a window.</summary>
    public static bool? SoftwareInWindow(Engine engine) => engine.Services.Get<WindowState>()?.software;

    /// <summary>The window host says what it opened with and on what.</summary>
    public static void WindowOpened(Engine engine, bool on, string renderer)
    {
        var state = engine.Services.GetOrCreate(static () => new WindowState());
        state.on = on;
        state.software = IsSoftwareRenderer(renderer);
    }
}

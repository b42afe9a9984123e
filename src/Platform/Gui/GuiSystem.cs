using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Gui;

/// <summary>One thing the immediate GUI draws, in window pixels from the top-left.</summary>
public readonly record struct GuiDrawCommand(Rect Rect, UIImage? Background, string Text, Color TextColor, int FontSize, TextAnchor Alignment, bool WordWrap);

/// <summary>
/// Per-engine state of the immediate GUI. Once a frame, late in the animation phase on every host (so
/// tests see it headless), it calls <see cref="IOnGUI.OnGUI"/> on each active component, reading the
/// pointer, buttons and typed text itself, independent of the UI kit; the controls' drawing is recorded
/// and the window paints it over everything in the draw phase.
/// </summary>
public sealed class GuiSystem
{
    public const int PassOrder = 10_000;
    readonly Engine engine;
    internal readonly List<GuiDrawCommand> commands = new();
    internal int controlCounter;
    internal int hotControl = -1;
    internal int keyboardControl = -1;
    internal bool inPass;
    readonly List<IOnGUI> pass = new();

    public GUISkin skin { get; } = new();
    public IReadOnlyList<GuiDrawCommand> Commands => commands;

    GuiSystem(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(EnginePhase.Animation, RunPass, PassOrder);
    }

    public static GuiSystem For(Engine e) => e.Services.GetOrCreate(e, static en => new GuiSystem(en));
    internal static GuiSystem Current => For(Engine.Current);
    internal Input.InputSystem Input => engine.Input;

    /// <summary>Runs every OnGUI once; the frame's controls replace the last frame's drawing.</summary>
    public void RunPass()
    {
        commands.Clear();
        controlCounter = 0;
        if (Input.GetMouseButtonDown(0)) { hotControl = -1; keyboardControl = -1; }
        inPass = true;
        try
        {
            engine.Scenes.CollectComponents(pass, false);
            foreach (var c in pass)
            {
                if (c is Component comp && !comp.isActiveAndEnabled) continue;
                try { c.OnGUI(); }
                catch (Exception e) { Log.Error($"OnGUI failed on '{(c as Component)?.name}': {e}"); }
            }
        }
        finally { inPass = false; }
        if (!Input.GetMouseButton(0)) hotControl = -1;
    }

    internal Vector2 Pointer => Input.PointerPixels;
    internal bool PointerKnown => Input.PointerKnown;
}

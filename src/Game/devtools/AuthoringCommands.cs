using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.devtools;

/// <summary>
/// The commands the scene's authors run on one kind of component to check looks, pop-in tweens and
/// stat rows, found by their labels; the debug menu runs a command on every live component of its kind.
/// </summary>
public static class AuthoringCommands
{
    public sealed record Command(string label, Type componentType, Action<Component> run);

    static readonly List<Command> all = new()
    {
        new("Effects - Both", typeof(PartsManager), c => { var p = (PartsManager)c; p.outlineEnabled = true; p.killshotEnabled = true; }),
        new("Effects - Outline", typeof(PartsManager), c => { var p = (PartsManager)c; p.outlineEnabled = !p.outlineEnabled; }),
        new("Effects - Killshot", typeof(PartsManager), c =>
        {
            var p = (PartsManager)c;
            p.killshotEnabled = !p.killshotEnabled;
            var at = p.transform.position + new System.Numerics.Vector3(0f, 1.5f, 0f);
            Shader.SetGlobalVector("_BulletPos", new System.Numerics.Vector4(at, 0f));
        }),
        new("Effects - None", typeof(PartsManager), c => { var p = (PartsManager)c; p.outlineEnabled = false; p.killshotEnabled = false; }),
        new("View Skeleton", typeof(PartsManager), c => ((PartsManager)c).ViewSkeleton()),
        new("Hide Skeleton", typeof(PartsManager), c => ((PartsManager)c).HideSkeleton()),
        new("View All", typeof(PartsManager), c => ((PartsManager)c).ViewAll()),
        new("Debug Tween In", typeof(BasicSpringWidget), c => ((BasicSpringWidget)c).ManualStart(null)),
        new("Debug Tween Out", typeof(BasicSpringWidget), c => ((BasicSpringWidget)c).ManualStop(false)),
        new("Inside From Current", typeof(BasicSpringWidget), c => { var w = (BasicSpringWidget)c; w.InitinsidePos = w.transform.localPosition; }),
        new("Outside From Current", typeof(BasicSpringWidget), c => { var w = (BasicSpringWidget)c; w.InitoutsidePos = w.transform.localPosition; }),
        new("Goto Inside Pos", typeof(BasicSpringWidget), c => { var w = (BasicSpringWidget)c; w.transform.localPosition = w.InitinsidePos; }),
        new("Goto Outside Pos", typeof(BasicSpringWidget), c => { var w = (BasicSpringWidget)c; w.transform.localPosition = w.InitoutsidePos; }),
        new("Editor Test", typeof(StatLabel), c =>
        {
            if (WeapSelect.Instance?.currentWeapon is { } weapon) ((StatLabel)c).Refresh(weapon, true, false);
        }),
    };

    public static IReadOnlyList<Command> All => all;

    public static Command? Find(string label) => all.Find(c => c.label == label);

    /// <summary>Runs the labelled command on one component of its kind; false when the label or the kind does not fit.</summary>
    public static bool Run(string label, Component target)
    {
        var cmd = Find(label);
        if (cmd == null || !cmd.componentType.IsInstanceOfType(target)) return false;
        cmd.run(target);
        return true;
    }

    /// <summary>Runs the labelled command on every live component of its kind; the count it ran on.</summary>
    public static int RunOnAll(string label)
    {
        var cmd = Find(label);
        if (cmd == null)
        {
            Log.Warning("No authoring command \"" + label + "\"");
            return 0;
        }
        int n = 0;
        foreach (var c in GameObject.FindObjectsOfType<Component>(false))
        {
            if (!cmd.componentType.IsInstanceOfType(c)) continue;
            cmd.run(c);
            n++;
        }
        Log.Info("Authoring command \"" + label + "\" ran on " + n);
        return n;
    }
}

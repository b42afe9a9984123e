/*
 * Keeps the first component to wake in a per-engine slot, while its logging, pause and
 * initialisation methods have empty bodies, so events passed to it are dropped.
 */
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>A stand-by component: its calls do nothing.</summary>
public sealed class FacebookManager : Behaviour
{
    sealed class Statics { public FacebookManager? instance; }
    static Statics S => PerEngine<Statics>.Get;

    public static FacebookManager? instance => S.instance;

    protected override void Awake() => S.instance ??= this;
    public void OnFacebookInitialised() { }
    protected override void OnApplicationPause(bool paused) { }
    public void LogEvent(string eventName, string contentId, string description, Dictionary<string, object> additionalParameters) { }
}

namespace Scopeline.Platform.Hosting;

/// <summary>What the game asks of the running application.</summary>
public static class Application
{
    public static string persistentDataPath => Scenes.Engine.Current.DataPath;
    public static bool isEditor => false;
    public static bool isFocused { get; internal set; } = true;
    public static string platform => "Desktop";
    public static string version => "1.0.0";
    public static string identifier => "com.scopeline.game";
    public static string streamingAssetsPath => Scenes.StreamingAssets.Of(Scenes.Engine.Current).path;
    public static bool isHeadless => Scenes.Engine.Current.Headless;

    public static int targetFrameRate
    {
        get => Scenes.Engine.Current.FrameTime.targetFrameRate;
        set => Scenes.Engine.Current.FrameTime.targetFrameRate = value;
    }

    /// <summary>Asks the host to stop after this frame; the quit hooks and the preference flush run then.</summary>
    public static void Quit() => Scenes.Engine.Current.RequestQuit();

    /// <summary>Opens an http or https address in the browser (logged, not launched, when headless); false when it could not.</summary>
    public static bool OpenURL(string url) => Net.UrlOpener.Open(url);

    public static Net.NetworkReachability internetReachability => Net.Network.internetReachability;
}

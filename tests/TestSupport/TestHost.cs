using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;

namespace Scopeline.TestSupport;

/// <summary>A headless host for one test, with a quiet log and an in-memory store.</summary>
public sealed class TestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public MemoryPrefs Prefs { get; }

    public TestHost(MemoryPrefs? prefs = null, double frameSeconds = 1.0 / 60.0)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        Prefs = prefs ?? new MemoryPrefs();
        Host = new HeadlessHost(Prefs, frameSeconds, Path.Combine(Path.GetTempPath(), "scopeline-tests"));
    }

    public Platform.Scenes.Engine Engine => Host.Engine;
    public void Step(int frames = 1) => Host.Step(frames);
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null) => Host.RunUntil(condition, maxFrames, what);

    public void Dispose() => Host.Dispose();
}

using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// Screenshots asked for while the game runs (automation harness): the window host saves one at the
/// end of each drawn frame, in the order asked. A headless engine draws nothing and saves none.
/// </summary>
public sealed class ScreenCapture
{
    readonly Queue<string> pending = new();

    public static ScreenCapture For(Engine engine) => engine.Services.GetOrCreate(() => new ScreenCapture());

    /// <summary>Paths saved so far.</summary>
    public List<string> saved { get; } = new();

    /// <summary>The frame each saved picture shows, by path (in fixed-step mode a frame names a moment of the game).</summary>
    public Dictionary<string, int> savedAtFrame { get; } = new();

    internal void Saved(string path, int frame)
    {
        saved.Add(path);
        savedAtFrame[path] = frame;
    }

    public void Request(string path) => pending.Enqueue(path);

    internal bool HasPending => pending.Count > 0;

    internal bool TryTake(out string path) => pending.TryDequeue(out path!);
}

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

    public void Request(string path) => pending.Enqueue(path);

    internal bool TryTake(out string path) => pending.TryDequeue(out path!);
}

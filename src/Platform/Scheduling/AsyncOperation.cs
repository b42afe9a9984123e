namespace Scopeline.Platform.Scheduling;

/// <summary>Anything a routine can wait on until it is done.</summary>
public interface IAsyncHandle
{
    bool isDone { get; }
}

/// <summary>A scene load or unload spread over frames. A load with activation held stops at 0.9.</summary>
public sealed class AsyncOperation : IAsyncHandle
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

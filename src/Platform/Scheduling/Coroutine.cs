using System.Collections;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Scheduling;

internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Custom, Handle, Done }

/// <summary>A running routine. Yielding one waits until it has finished.</summary>
public sealed class Coroutine : IAsyncHandle
{
    internal readonly IEnumerator body;
    internal readonly Component owner;
    internal WaitKind kind;
    internal double resumeAt;
    internal int yieldFrame;
    internal CustomYieldInstruction? custom;
    internal IAsyncHandle? handle;
    internal bool stopped;

    internal Coroutine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    /// <summary>True once the routine has run to its end, failed or been stopped.</summary>
    public bool isDone => kind == WaitKind.Done;
}

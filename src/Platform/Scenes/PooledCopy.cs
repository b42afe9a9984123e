using System.Buffers;

namespace Scopeline.Platform.Scenes;

/// <summary>
/// A copy of a list to walk while hooks may change the list, in an array borrowed from the shared pool
/// and handed back (cleared) on dispose, so a walk that must copy makes no garbage.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    readonly T[] items;
    public readonly int Count;

    public PooledCopy(List<T> source)
    {
        Count = source.Count;
        items = ArrayPool<T>.Shared.Rent(Count);
        source.CopyTo(items);
    }

    public T this[int i] => items[i];

    public void Dispose() => ArrayPool<T>.Shared.Return(items, clearArray: true);
}

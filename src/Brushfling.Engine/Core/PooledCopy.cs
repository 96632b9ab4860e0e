using System.Buffers;

namespace Brushfling.Engine;

/// <summary>
/// A copy of a list taken before walking it while the walk may change the list (a component added
/// on waking, a handler removing itself), in an array borrowed from the shared pool: objects are
/// switched on and off and pointer events delivered every frame, and a fresh array each time is
/// garbage. Dispose hands the array back, cleared.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] items;
    private readonly int count;

    public PooledCopy(IReadOnlyList<T> source)
    {
        count = source.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++) items[i] = source[i];
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Dispose()
    {
        if (count == 0) return;
        Array.Clear(items, 0, count);
        ArrayPool<T>.Shared.Return(items);
    }
}

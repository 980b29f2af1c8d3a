using System.Buffers;

namespace Skyramp.Engine.Core;

/// <summary>
/// A copy of a list to walk while the walk may change the list (moments add components or children),
/// in a pooled array so that showing, hiding or destroying an object mid-drive allocates nothing.
/// Dispose hands the array back; one not handed back (a moment threw) is only collected.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] items;

    private Snapshot(T[] items, int count)
    {
        this.items = items;
        Count = count;
    }

    public int Count { get; }

    public T this[int index] => items[index];

    public static Snapshot<T> Of(IReadOnlyList<T> list)
    {
        var items = ArrayPool<T>.Shared.Rent(list.Count);
        for (var i = 0; i < list.Count; i++) items[i] = list[i];
        return new Snapshot<T>(items, list.Count);
    }

    public void Dispose() => ArrayPool<T>.Shared.Return(items, clearArray: true);
}

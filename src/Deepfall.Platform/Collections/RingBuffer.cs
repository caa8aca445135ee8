using System.Collections;
using System.Runtime.CompilerServices;

namespace Deepfall.Platform.Collections;

/// <summary>
/// The newest entries up to a fixed capacity, oldest first: once full, each new entry takes the place
/// of the oldest. Adding never shifts the others, and once the storage has grown to the capacity it
/// allocates nothing more, so a record kept every frame costs the frame nothing.
/// </summary>
public sealed class RingBuffer<T> : IReadOnlyList<T>
{
    private const int FirstStorage = 8;

    private T[] _items;
    // Index in the storage of the oldest entry.
    private int _head;
    private int _count;

    /// <param name="capacity">Entries kept at most.</param>
    /// <param name="reserved">Storage made at once; the rest grows on demand (a record that may stay short need not hold its whole capacity).</param>
    public RingBuffer(int capacity, int reserved = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(reserved);
        Capacity = capacity;
        _items = reserved == 0 ? Array.Empty<T>() : new T[Math.Min(reserved, capacity)];
    }

    public int Capacity { get; }

    public int Count => _count;

    /// <summary>Entry <paramref name="index"/> counted from the oldest kept.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[Slot(index)];
        }
    }

    /// <summary>Adds the entry as the newest; when full, the oldest goes.</summary>
    public void Add(T item)
    {
        if (_count == _items.Length && _count < Capacity) Grow();
        if (_count == Capacity)
        {
            _items[_head] = item;
            _head = _head + 1 == _items.Length ? 0 : _head + 1;
            return;
        }
        _items[Slot(_count)] = item;
        _count++;
    }

    /// <summary>Drops every entry; the storage is kept for the next ones.</summary>
    public void Clear()
    {
        // References held by the old entries would otherwise keep what they point at alive.
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(_items);
        _head = 0;
        _count = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int Slot(int index)
    {
        var slot = _head + index;
        return slot >= _items.Length ? slot - _items.Length : slot;
    }

    private void Grow()
    {
        var grown = new T[Math.Min(Capacity, Math.Max(FirstStorage, _items.Length * 2))];
        for (var i = 0; i < _count; i++) grown[i] = _items[Slot(i)];
        _items = grown;
        _head = 0;
    }

    /// <summary>Walks the entries oldest first without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RingBuffer<T> _buffer;
        private int _index;

        internal Enumerator(RingBuffer<T> buffer)
        {
            _buffer = buffer;
            _index = -1;
        }

        public readonly T Current => _buffer[_index];
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _buffer._count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}

using System.Collections;

namespace Hearthpot.Game.Engine;

/// <summary>
/// The items of a list that pass a test, in list order, walked by <c>foreach</c> without allocating: the
/// window asks for the heroes, monsters and objects of a map every frame. The test takes the item and one
/// number (the map, say), so it can be a static lambda; with no test every item is in. It is also an
/// <see cref="IEnumerable{T}"/> for the odd query that counts or sorts (that walk allocates, as any does).
/// </summary>
public readonly struct Selection<T> : IEnumerable<T>
{
    private readonly IReadOnlyList<T> _items;
    private readonly Func<T, int, bool>? _test;
    private readonly int _arg;

    public Selection(IReadOnlyList<T> items, Func<T, int, bool>? test = null, int arg = 0)
    {
        _items = items;
        _test = test;
        _arg = arg;
    }

    public Enumerator GetEnumerator() => new(_items, _test, _arg);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly IReadOnlyList<T> _items;
        private readonly Func<T, int, bool>? _test;
        private readonly int _arg;
        private int _index;

        internal Enumerator(IReadOnlyList<T> items, Func<T, int, bool>? test, int arg)
        {
            _items = items ?? [];
            _test = test;
            _arg = arg;
            _index = -1;
            Current = default!;
        }

        public T Current { get; private set; }
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _items.Count)
            {
                var item = _items[_index];
                if (_test is not null && !_test(item, _arg)) continue;
                Current = item;
                return true;
            }
            Current = default!;
            return false;
        }

        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}

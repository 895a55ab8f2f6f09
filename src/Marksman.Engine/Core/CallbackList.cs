namespace Marksman.Engine;

/// <summary>A list of components for one per-frame callback, safe to change while it is walked.</summary>
internal sealed class CallbackList
{
    private readonly List<Component?> _items = new();
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _items.Count;
    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        if (_slots.ContainsKey(c)) return;
        _slots[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!_slots.Remove(c, out int i)) return;
        _items[i] = null;
        _holes++;
    }

    /// <summary>Closes the holes left by removals (only between phases).</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            _slots[c] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}

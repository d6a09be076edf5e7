namespace Stickfall.Platform.Core;

internal enum UpdatePhase { Update, FixedUpdate, LateUpdate }

/// <summary>
/// The components visited by one update phase. Removal leaves a hole that is swept after the phase, so
/// components may be added or removed while the phase runs without allocation or reordering surprises.
/// </summary>
internal sealed class ComponentList
{
    private readonly UpdatePhase _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public ComponentList(UpdatePhase phase) => _phase = phase;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Slots present when the phase began; those added during it wait for the next pass.</summary>
    public int Snapshot => _count;

    public Component? this[int index] => _items[index];

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            SlotOf(item) = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } item) SlotOf(item) = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private ref int SlotOf(Component c)
    {
        switch (_phase)
        {
            case UpdatePhase.Update: return ref c.UpdateSlot;
            case UpdatePhase.FixedUpdate: return ref c.FixedUpdateSlot;
            default: return ref c.LateUpdateSlot;
        }
    }
}

using Jitter2.Dynamics;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Roomy contact sets for the map's static bodies, made with the world and handed from one map to the next. Jitter2
/// gives each new body an empty set and grows it through 3, 7, 17 and 37 as contacts come, on the step they do: a
/// floor under four fighters, their weapons and the crates grew on the frames the pile-up formed, and a map comes
/// and goes with every wave, so room reserved when a body is made moved that cost into the wave's first frame.
/// A set handed back is cleared; a cleared set takes entries in the order a new one does, so no fight changes.
/// </summary>
internal sealed class StaticContactRoom
{
    private readonly Stack<HashSet<Arbiter>> _free;
    private readonly int _capacity;

    public StaticContactRoom(int sets, int capacity)
    {
        _capacity = capacity;
        _free = new Stack<HashSet<Arbiter>>(sets);
        for (int i = 0; i < sets; i++) _free.Push(new HashSet<Arbiter>(capacity));
    }

    /// <summary>Sets waiting for a static body.</summary>
    public int FreeSets => _free.Count;

    /// <summary>Gives a new static body a roomy set; with none left it keeps Jitter2's own, which grows as before.</summary>
    public void Lend(RigidBody body)
    {
        if (_free.Count > 0 && JitterStorage.LendContacts(body, _free.Peek())) _free.Pop();
    }

    /// <summary>Takes the set back from a body just removed from its world, for the next map's body.</summary>
    public void TakeBack(RigidBody removed)
    {
        if (JitterStorage.ContactsOf(removed) is not { } set || set.EnsureCapacity(0) < _capacity) return;
        set.Clear();
        _free.Push(set);
    }
}

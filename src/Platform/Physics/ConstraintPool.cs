using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Jitter2 constraints out of any world, by type, for the next joint built. Joints are built in play (the hand
/// that takes each weapon, a limb whose freedoms change, a match's fighters while the last ones leave), and each
/// build made its constraints anew; now it takes them from here, filled when the world is made and refilled by
/// every joint taken down. A constraint keeps its state in Jitter2's storage, which a new creation clears, so a
/// reused one acts as a new one would (<see cref="ConstraintReuse"/>).
/// </summary>
internal sealed class ConstraintPool
{
    private readonly Dictionary<Type, Stack<Constraint>> _spares = new(8);
    private readonly int _room;

    public ConstraintPool(int room) => _room = room;

    /// <summary>Makes <paramref name="count"/> spares of <typeparamref name="T"/> now.</summary>
    public void Fill<T>(int count) where T : Constraint, new()
    {
        if (!ConstraintReuse.Available) return;
        var spares = SparesOf(typeof(T));
        for (int i = 0; i < count; i++) spares.Push(new T());
    }

    /// <summary>A spare of exactly <typeparamref name="T"/> created between the two bodies, or null when none is left.</summary>
    public T? Take<T>(Jitter2.World world, RigidBody body1, RigidBody body2) where T : Constraint
    {
        if (!_spares.TryGetValue(typeof(T), out var spares) || spares.Count == 0) return null;
        var spare = (T)spares.Peek();
        if (!ConstraintReuse.TryRecreate(world, spare, body1, body2)) return null;
        spares.Pop();
        return spare;
    }

    /// <summary>Keeps a constraint that has left its world for the next build.</summary>
    public void Return(Constraint constraint)
    {
        if (!ConstraintReuse.Available || constraint.IsValid) return;
        SparesOf(constraint.GetType()).Push(constraint);
    }

    public int SparesOf<T>() where T : Constraint => _spares.TryGetValue(typeof(T), out var spares) ? spares.Count : 0;

    private Stack<Constraint> SparesOf(Type type)
    {
        if (!_spares.TryGetValue(type, out var spares)) _spares.Add(type, spares = new Stack<Constraint>(_room));
        return spares;
    }
}

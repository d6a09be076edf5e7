using System.Reflection;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Gives a new body's set of joint constraints room before play. Jitter2 starts the set empty and grows it when
/// a joint is built, and a fighter's hand takes its weapon's joint on the step after its touch: the weapon's set
/// was made and the hand's (full with its own limb joint) grew on that step. A set's order follows its entries,
/// not its room, so no fight changes. A field this version of Jitter2 lacks is skipped.
/// </summary>
internal static class JointStorage
{
    private static readonly FieldInfo? BodyConstraints =
        typeof(RigidBody).GetField("InternalConstraints", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);

    /// <summary>Reserves room for <paramref name="capacity"/> constraints on <paramref name="body"/>; returns whether the set was found.</summary>
    public static bool Reserve(RigidBody body, int capacity)
    {
        if (BodyConstraints?.GetValue(body) is not HashSet<Constraint> constraints) return false;
        constraints.EnsureCapacity(capacity);
        return true;
    }

    /// <summary>The room in a body's set of constraints (tests), or -1 when it has no such set.</summary>
    internal static int CapacityOf(RigidBody body) =>
        BodyConstraints?.GetValue(body) is HashSet<Constraint> constraints ? constraints.EnsureCapacity(0) : -1;
}

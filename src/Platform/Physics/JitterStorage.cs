using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Gives a Jitter2 world's step lists room for a crowded match before play. Jitter2 sizes the lists its solver
/// sorts contacts, joints and islands into by the busiest step so far and offers no way to ask for more, so
/// the first step with more bodies than before (a new match's fighters while the last one's still leave)
/// grew them by 15-25 KB. Only capacity is reserved: what the lists hold and their order are untouched, so no
/// fight changes. A field this version of Jitter2 lacks is skipped: the cost is then back in play, nothing more.
/// </summary>
internal static class JitterStorage
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly string[] WorldLists =
    [
        "handleToIsland", "islandRanges", "sortedContacts", "sortedSmallConstraints", "sortedConstraints",
        "deferredArbiters", "brokenArbiters", "dispatchArbiters", "retiredArbiters",
    ];

    private static readonly string[] TreeLists = ["movedProxies"];

    /// <summary>Reserves room for <paramref name="capacity"/> entries in each list; returns how many lists were reserved.</summary>
    public static int Reserve(World world, int capacity)
    {
        int reserved = Reserve(world, WorldLists, capacity) + Reserve(world.DynamicTree, TreeLists, capacity);
        if (reserved < WorldLists.Length + TreeLists.Length)
            LogChannel.Physics.Debug($"JitterStorage: {reserved} of {WorldLists.Length + TreeLists.Length} step lists found to reserve");
        return reserved;
    }

    private static int Reserve(object owner, string[] names, int capacity)
    {
        int reserved = 0;
        foreach (string name in names)
        {
            var value = owner.GetType().GetField(name, Fields)?.GetValue(owner);
            var ensure = value?.GetType().GetMethod("EnsureCapacity", Fields, [typeof(int)]);
            if (ensure is null) continue;
            ensure.Invoke(value, [capacity]);
            reserved++;
        }
        return reserved;
    }

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);

    /// <summary>
    /// Gives a new body's set of touching contacts room for <paramref name="capacity"/> before its first step.
    /// Jitter2 starts it empty and grows it through 3, 7 and 17 as contacts come, on the step they do; a shot or a
    /// crate is new to the world and meets the floor and the fighters within a few steps. A set's order follows
    /// its entries, not its room, so no fight changes. Returns whether the set was found.
    /// </summary>
    public static bool ReserveContacts(RigidBody body, int capacity)
    {
        if (BodyContacts?.GetValue(body) is not HashSet<Arbiter> contacts) return false;
        contacts.EnsureCapacity(capacity);
        return true;
    }

    /// <summary>The room in a body's contact set (tests), or -1 when it has no such set.</summary>
    internal static int ContactCapacityOf(RigidBody body) =>
        BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts ? contacts.EnsureCapacity(0) : -1;

    /// <summary>The capacity of a list of the world (tests), or -1 when it has no such list.</summary>
    internal static int CapacityOf(World world, string name)
    {
        var list = world.GetType().GetField(name, Fields)?.GetValue(world);
        return list?.GetType().GetProperty("Capacity")?.GetValue(list) is int capacity ? capacity : -1;
    }
}

using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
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

    /// <summary>
    /// The continuous-collision step's lists, for the fast shots: they grew by 1.2 KB on the first step a process
    /// swept shots, and a sweep holds a few shots at a time, so they get a room of their own.
    /// </summary>
    private static readonly string[] CcdLists = ["ccdBodies", "ccdBodySet", "ccdShapes", "ccdQueries", "ccdContacts", "ccdPairs"];

    /// <summary>Room in the continuous-collision lists: every shot of a shotgun's fan and a minigun's stream at once.</summary>
    public const int CcdRoom = 64;

    /// <summary>Reserves room for <paramref name="capacity"/> entries in each list; returns how many lists were reserved.</summary>
    public static int Reserve(World world, int capacity)
    {
        int reserved = Reserve(world, WorldLists, capacity) + Reserve(world.DynamicTree, TreeLists, capacity) +
            Reserve(world, CcdLists, Math.Min(capacity, CcdRoom));
        int lists = WorldLists.Length + TreeLists.Length + CcdLists.Length;
        if (reserved < lists) LogChannel.Physics.Debug($"JitterStorage: {reserved} of {lists} step lists found to reserve");
        return reserved;
    }

    private static int Reserve(object owner, string[] names, int capacity)
    {
        int reserved = 0;
        foreach (string name in names)
            if (TryEnsureCapacity(owner.GetType().GetField(name, Fields)?.GetValue(owner), capacity, out _)) reserved++;
        return reserved;
    }

    /// <summary>
    /// Calls EnsureCapacity(int) on a collection whose type is Jitter2's own or private to it; false when it has no
    /// such method. <paramref name="room"/> is the room it reports (or the room asked for, when it reports none).
    /// </summary>
    private static bool TryEnsureCapacity(object? collection, int capacity, out int room)
    {
        room = 0;
        var ensure = collection?.GetType().GetMethod("EnsureCapacity", Fields, [typeof(int)]);
        if (ensure is null) return false;
        room = ensure.Invoke(collection, [capacity]) is int reported ? reported : capacity;
        return true;
    }

    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Fields);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);

    /// <summary>
    /// Puts <paramref name="count"/> islands with room for <paramref name="bodies"/> bodies each in the world's
    /// pool of islands. Jitter2 gives every new body an island from that pool (a new, empty one when the pool is
    /// dry) and, when two bodies meet, moves the smaller island's bodies into the larger one's set, which grew on
    /// the steps the fighters closed in. A set's order follows its entries, not its room, so no fight changes.
    /// Returns how many islands were pooled (0 when this version of Jitter2 keeps them elsewhere).
    /// </summary>
    public static int ReserveIslands(World world, int count, int bodies)
    {
        if (IslandPool?.GetValue(world) is not Stack<Island> pool || IslandBodies is null) return 0;
        pool.EnsureCapacity(pool.Count + count);
        for (int i = 0; i < count; i++)
        {
            var island = (Island)Activator.CreateInstance(typeof(Island), nonPublic: true)!;
            if (IslandBodies.GetValue(island) is not HashSet<RigidBody> set) return i;
            set.EnsureCapacity(bodies);
            pool.Push(island);
        }
        return count;
    }

    private static readonly FieldInfo? CcdQueries = typeof(World).GetField("ccdQueries", Fields);
    private static readonly Type? CcdQueryType = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic | BindingFlags.Public);

    /// <summary>
    /// Makes <paramref name="count"/> of the continuous-collision step's queries ahead, each with room for
    /// <paramref name="hits"/> hits. Jitter2 keeps one query for each fast shape it sweeps and makes another on the
    /// step more shapes are swept than ever before (a shotgun's fan), and a query's list of hits grew on the step a
    /// shot's sweep met more bodies than before (72-408 bytes at a time). Queries are cleared and reused in order
    /// every step, so ones made ahead change nothing. Returns how many queries the world now holds.
    /// </summary>
    public static int ReserveCcdQueries(World world, int count, int hits)
    {
        if (CcdQueries?.GetValue(world) is not System.Collections.IList queries || CcdQueryType is null) return 0;
        var hitList = CcdQueryType.GetField("Hits", Fields);
        while (queries.Count < count)
        {
            object query = Activator.CreateInstance(CcdQueryType, Fields, null, [world], null)!;
            TryEnsureCapacity(hitList?.GetValue(query), hits, out _);
            queries.Add(query);
        }
        return queries.Count;
    }

    private static readonly Type? IslandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");

    /// <summary>
    /// Gives the calling thread's island search room for <paramref name="capacity"/> bodies on each side. When two
    /// bodies part, Jitter2 searches outward from both through their connections to see whether their island
    /// splits, in queues and lists of its own kept per thread, and grew them on the step the largest island so far
    /// came apart (72-408 bytes at a time). Returns how many of the four were given room.
    /// </summary>
    public static int ReserveIslandSearch(int capacity)
    {
        if (IslandHelper is null) return 0;
        int reserved = 0;
        foreach (string name in (string[])["leftSearchQueue", "rightSearchQueue"])
            if (ReserveThreadStatic(name, capacity, static room => new Queue<RigidBody>(room), static (queue, room) => queue.EnsureCapacity(room))) reserved++;
        foreach (string name in (string[])["visitedBodiesLeft", "visitedBodiesRight"])
            if (ReserveThreadStatic(name, capacity, static room => new List<RigidBody>(room), static (list, room) => list.EnsureCapacity(room))) reserved++;
        return reserved;
    }

    /// <summary>Gives the calling thread's value of one of the island search's collections room, making it when the thread has none yet.</summary>
    private static bool ReserveThreadStatic<T>(string name, int capacity, Func<int, T> make, Func<T, int, int> ensure) where T : class
    {
        var field = IslandHelper?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        if (field?.FieldType != typeof(T)) return false;
        if (field.GetValue(null) is not T collection) field.SetValue(null, collection = make(capacity));
        ensure(collection, capacity);
        return true;
    }

    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Fields);

    /// <summary>
    /// Puts <paramref name="count"/> arbiters in the world's pool of them: Jitter2 takes one for each pair of
    /// shapes that starts to touch and makes a new one when the pool is dry, on the step two fighters first meet.
    /// An arbiter holds nothing until it is taken. Returns how many were pooled.
    /// </summary>
    public static int ReserveArbiters(World world, int count)
    {
        if (ArbiterPool?.GetValue(world) is not Stack<Arbiter> pool) return 0;
        pool.EnsureCapacity(pool.Count + count);
        for (int i = 0; i < count; i++) pool.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
        return count;
    }

    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Fields);

    /// <summary>
    /// Gives each part of the world's table of arbiters, keyed by the pair of shapes they join, room for
    /// <paramref name="count"/> arbiters in all. Jitter2 splits the table into a few dictionaries that each grew on
    /// the step a pile-up pushed it past its busiest moment so far (1.4 KB at a time). Lookups alone read the
    /// table, so its room changes no fight. Returns how many parts were reserved.
    /// </summary>
    public static int ReserveArbiterTable(World world, int count)
    {
        if (ArbiterTableParts(world) is not { } parts) return 0;
        int each = (count + parts.Length - 1) / parts.Length;
        int reserved = 0;
        foreach (object? part in parts)
            if (TryEnsureCapacity(part, each, out _)) reserved++;
        return reserved;
    }

    /// <summary>The least room of any part of the world's arbiter table (tests), or -1 without such a table.</summary>
    internal static int ArbiterTableRoom(World world)
    {
        if (ArbiterTableParts(world) is not { } parts) return -1;
        int least = int.MaxValue;
        foreach (object? part in parts)
            if (TryEnsureCapacity(part, 0, out int room)) least = Math.Min(least, room);
        return least == int.MaxValue ? -1 : least;
    }

    /// <summary>The dictionaries Jitter2 splits its arbiter table into, or null when it keeps the table otherwise.</summary>
    private static Array? ArbiterTableParts(World world)
    {
        var table = ArbiterTable?.GetValue(world);
        return table?.GetType().GetField("dictionaries", Fields)?.GetValue(table) is Array { Length: > 0 } parts ? parts : null;
    }

    /// <summary>The arbiters waiting in a world's pool (tests), or -1 without a pool.</summary>
    internal static int PooledArbiters(World world) => ArbiterPool?.GetValue(world) is Stack<Arbiter> pool ? pool.Count : -1;

    /// <summary>The islands waiting in a world's pool with room for at least <paramref name="bodies"/> bodies (tests), or -1 without a pool.</summary>
    internal static int PooledIslandsWithRoom(World world, int bodies)
    {
        if (IslandPool?.GetValue(world) is not Stack<Island> pool) return -1;
        int roomy = 0;
        foreach (var island in pool)
            if (IslandBodies?.GetValue(island) is HashSet<RigidBody> set && set.EnsureCapacity(0) >= bodies) roomy++;
        return roomy;
    }

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);

    /// <summary>
    /// Gives a new body's set of touching contacts room for <paramref name="capacity"/> before its first step.
    /// Jitter2 starts it empty and grows it through 3, 7 and 17 as contacts come, on the step they do; a shot or a
    /// crate is new to the world and meets the floor and the fighters within a few steps. A set's order follows
    /// its entries, not its room, so no fight changes. Returns whether the set was found.
    /// </summary>
    public static bool ReserveContacts(RigidBody body, int capacity, int connections = 0)
    {
        if (BodyContacts?.GetValue(body) is not HashSet<Arbiter> contacts) return false;
        contacts.EnsureCapacity(capacity);
        // Each moving body it touches or is joined to is a connection as well, listed on the same steps.
        if (connections > 0 && BodyConnections?.GetValue(body) is List<RigidBody> list) list.EnsureCapacity(connections);
        return true;
    }

    /// <summary>
    /// Puts <paramref name="contacts"/>, an empty set made ahead, in place of a body's own set of touching contacts
    /// before its first step. Returns whether the body's set was found and replaced.
    /// </summary>
    public static bool LendContacts(RigidBody body, HashSet<Arbiter> contacts)
    {
        if (BodyContacts?.GetValue(body) is not HashSet<Arbiter> own || own.Count > 0) return false;
        BodyContacts.SetValue(body, contacts);
        return true;
    }

    /// <summary>A body's set of touching contacts, or null when this version of Jitter2 keeps them elsewhere.</summary>
    public static HashSet<Arbiter>? ContactsOf(RigidBody body) => BodyContacts?.GetValue(body) as HashSet<Arbiter>;

    private static readonly FieldInfo? BodyConstraints = typeof(RigidBody).GetField("InternalConstraints", Fields);

    /// <summary>
    /// Gives a new body's set of joint constraints room for <paramref name="capacity"/> before play. Jitter2 starts
    /// the set empty and grows it when a joint is built, and a fighter's hand takes its weapon's joint on the step
    /// after its touch: the weapon's set was made and the hand's (full with its own limb joint) grew on that step.
    /// A set's order follows its entries, not its room, so no fight changes. Returns whether the set was found.
    /// </summary>
    public static bool ReserveConstraints(RigidBody body, int capacity)
    {
        if (BodyConstraints?.GetValue(body) is not HashSet<Constraint> constraints) return false;
        constraints.EnsureCapacity(capacity);
        return true;
    }

    /// <summary>The room in a body's set of joint constraints (tests), or -1 when it has no such set.</summary>
    internal static int ConstraintCapacityOf(RigidBody body) =>
        BodyConstraints?.GetValue(body) is HashSet<Constraint> constraints ? constraints.EnsureCapacity(0) : -1;

    /// <summary>The room in a body's contact set (tests), or -1 when it has no such set.</summary>
    internal static int ContactCapacityOf(RigidBody body) =>
        BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts ? contacts.EnsureCapacity(0) : -1;

    /// <summary>The room in a body's list of connections (tests), or -1 when it has no such list.</summary>
    internal static int ConnectionCapacityOf(RigidBody body) =>
        BodyConnections?.GetValue(body) is List<RigidBody> connections ? connections.Capacity : -1;

    /// <summary>The capacity of a list of the world (tests), or -1 when it has no such list.</summary>
    internal static int CapacityOf(World world, string name)
    {
        var list = world.GetType().GetField(name, Fields)?.GetValue(world);
        return list?.GetType().GetProperty("Capacity")?.GetValue(list) is int capacity ? capacity : -1;
    }
}

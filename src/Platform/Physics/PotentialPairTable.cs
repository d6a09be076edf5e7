using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Sizes Jitter2's table of potential pairs for a game scene. Jitter2 keeps the pairs in an open-addressing table
/// that never has fewer than 16,384 slots and walks every slot once a step; a match holds 200-500 pairs, so most
/// of that walk visited empty slots. Jitter2 builds a fresh table whenever the tree's filter is set (at start and
/// on every change of the collision matrix), and the world moves that table's pairs into a small one right after.
/// Jitter2 still grows the small table by itself once it is half full, so a crowd costs what it always did.
/// Jitter2 does not expose the table, so it is reached by reflection; a Jitter2 whose table looks different is
/// left as it is, with one warning.
/// </summary>
internal static class PotentialPairTable
{
    /// <summary>
    /// Slots for a game scene: room for 2,048 pairs, four times what a full match of four fighters holds and
    /// more than sixteen fighters in a melee (1,200), so the walk costs the same at any count of fighters.
    /// </summary>
    public const int SceneSlots = 4096;

    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly Parts? Table = Parts.Find();
    private static bool _warned;

    /// <summary>
    /// Moves the tree's pairs into a table of <paramref name="slots"/> (a power of two) when they fill at most half
    /// of it; false, and nothing changed, when they do not or the table cannot be reached. Allocates: for set-up.
    /// </summary>
    public static bool TryResize(DynamicTree tree, int slots)
    {
        if (slots < 2 || (slots & (slots - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(slots), slots, "slots must be a power of two");
        var (total, count) = tree.HashSetInfo;
        if (total == slots || count * 2 > slots) return false;
        if (Table is not { } table)
        {
            if (!_warned) LogChannel.Physics.Warning("Physics: Jitter2's potential-pair table was not found; it keeps its own size");
            _warned = true;
            return false;
        }
        var set = table.Pairs.GetValue(tree)!;
        var pairs = new List<object>(count);
        foreach (var pair in (IEnumerable)set) pairs.Add(pair);
        table.Slots.SetValue(set, Array.CreateInstance(table.Slots.FieldType.GetElementType()!, slots));
        table.Count.SetValue(set, 0);
        var args = new object[1];
        foreach (var pair in pairs)
        {
            args[0] = pair;
            table.Add.Invoke(set, args);
        }
        return true;
    }

    /// <summary>The private members of Jitter2's pair table that resizing needs.</summary>
    private sealed record Parts(FieldInfo Pairs, FieldInfo Slots, FieldInfo Count, MethodInfo Add)
    {
        public static Parts? Find()
        {
            var pairs = typeof(DynamicTree).GetField("potentialPairs", Instance);
            var setType = pairs?.FieldType;
            var slots = setType?.GetField("Slots", Instance);
            var count = setType?.GetField("count", Instance);
            var pairType = slots?.FieldType.GetElementType();
            var add = pairType is null ? null : setType!.GetMethod("Add", Instance, [pairType]);
            bool fits = pairs is not null && slots is { FieldType.IsSZArray: true } && count?.FieldType == typeof(int) &&
                add?.ReturnType == typeof(bool) && typeof(IEnumerable).IsAssignableFrom(setType);
            return fits ? new Parts(pairs!, slots!, count!, add!) : null;
        }
    }
}

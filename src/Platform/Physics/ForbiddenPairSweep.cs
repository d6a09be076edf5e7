using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Drops the potential pairs that the tree's filter no longer lets in. Jitter2 takes a proxy's pairs out only where
/// its filter allows them, so a shape moved onto a layer that ignores its neighbours kept the pairs it had found on
/// the old one for good: a fighter woken on the default layer and moved onto its own kept every pair of its own
/// limbs, and a weapon taken into a hand kept its pairs with the hand's limbs (30-70 of a match's 250 pairs, each
/// walked and filtered again every step). Jitter2 does not expose its pair table, so it is reached through
/// delegates compiled once; a Jitter2 whose table looks different is left as it is, with one warning.
/// </summary>
internal static class ForbiddenPairSweep
{
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly Table? Pairs = Table.Find();
    private static bool _warned;

    /// <summary>Removes every pair of <paramref name="tree"/> that <paramref name="mayTouch"/> refuses; returns how many went.</summary>
    public static int Sweep(DynamicTree tree, Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> mayTouch)
    {
        if (Pairs is not { } table)
        {
            if (!_warned) LogChannel.Physics.Warning("Physics: Jitter2's potential-pair table was not found; pairs left from old layers stay");
            _warned = true;
            return 0;
        }
        int removed = 0;
        var nodes = tree.Nodes;
        // A pair is eight bytes, both node ids in one long: the table is read as longs, without a call a slot.
        var slots = Unsafe.As<long[]>(table.Slots(tree));
        for (int slot = 0; slot < slots.Length; slot++)
        {
            long id = slots[slot];
            if (id == 0) continue;
            var first = nodes[(int)(uint)id].Proxy;
            var second = nodes[(int)(id >> 32)].Proxy;
            if (first is null || second is null || mayTouch(first, second)) continue;
            table.RemoveAt(tree, slot);
            removed++;
            // Removal shifts a later pair of the same run into this slot: look at it again.
            slot--;
        }
        return removed;
    }

    /// <summary>
    /// The pair table's slots (each a pair of node ids, the first in the low half; 0 for an empty slot) and removal
    /// at a slot, compiled against Jitter2's private members.
    /// </summary>
    private sealed record Table(Func<DynamicTree, Array> Slots, Func<DynamicTree, int, bool> RemoveAt)
    {
        public static Table? Find()
        {
            var pairsField = typeof(DynamicTree).GetField("potentialPairs", Instance);
            var slotsField = pairsField?.FieldType.GetField("Slots", Instance);
            var pairType = slotsField?.FieldType.GetElementType();
            var idField = pairType?.GetField("ID", Instance);
            var remove = pairsField?.FieldType.GetMethod("Remove", Instance, [typeof(int)]);
            if (slotsField is not { FieldType.IsSZArray: true } || idField?.FieldType != typeof(long) || remove?.ReturnType != typeof(bool) ||
                Marshal.SizeOf(pairType!) != sizeof(long))
                return null;

            var tree = Expression.Parameter(typeof(DynamicTree), "tree");
            var slot = Expression.Parameter(typeof(int), "slot");
            var set = Expression.Field(tree, pairsField!);
            var slots = Expression.Field(set, slotsField);
            return new Table(
                Expression.Lambda<Func<DynamicTree, Array>>(slots, tree).Compile(),
                Expression.Lambda<Func<DynamicTree, int, bool>>(Expression.Call(set, remove, slot), tree, slot).Compile());
        }
    }
}

using System.Reflection;
using System.Reflection.Emit;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Puts a constraint that has left its world back in, between new bodies, as Jitter2's own
/// <see cref="World.CreateConstraint{T}"/> would put a new one: a fresh id, cleared storage, the islands joined
/// and the activation set, in that order, so the solver sees exactly what a new constraint would give it. A joint
/// built again and again in play (the hand that takes each weapon, inside a physics step) then makes its
/// constraints once. Jitter2 has no way to do this in public, so the steps are compiled once against its
/// internal members; when this version of Jitter2 lacks one of them, <see cref="Available"/> is false and joints
/// make new constraints as before.
/// </summary>
internal static class ConstraintReuse
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly Action<World, Constraint, RigidBody, RigidBody>? Recreate = Compile();

    public static bool Available => Recreate is not null;

    /// <summary>
    /// Creates <paramref name="constraint"/> again between <paramref name="body1"/> and <paramref name="body2"/>;
    /// false, with nothing changed, when it is still in a world, the bodies are not both valid in
    /// <paramref name="world"/>, or reuse is not available.
    /// </summary>
    public static bool TryRecreate(World world, Constraint constraint, RigidBody body1, RigidBody body2)
    {
        if (Recreate is null || constraint.IsValid || ReferenceEquals(body1, body2)) return false;
        if (body1.World != world || body2.World != world || !body1.IsValid || !body2.IsValid) return false;
        Recreate(world, constraint, body1, body2);
        return true;
    }

    private static Action<World, Constraint, RigidBody, RigidBody>? Compile()
    {
        var assembly = typeof(World).Assembly;
        var handleType = assembly.GetType("Jitter2.Unmanaged.JHandle`1");
        var bufferType = assembly.GetType("Jitter2.Unmanaged.PartitionedBuffer`1");
        var islandHelper = assembly.GetType("Jitter2.Collision.IslandHelper");
        var fullData = typeof(ConstraintData);
        var smallData = typeof(SmallConstraintData);
        if (handleType is null || bufferType is null || islandHelper is null) return Missing("its handle, buffer or island types");

        var requestId = typeof(World).GetMethod("RequestId", Members, Type.EmptyTypes);
        var isSmall = typeof(Constraint).GetProperty("IsSmallConstraint", Members)?.GetMethod;
        var fullBuffer = typeof(World).GetField("memConstraints", Members);
        var smallBuffer = typeof(World).GetField("memSmallConstraints", Members);
        var islands = typeof(World).GetField("islands", Members);
        var islandPool = typeof(World).GetField("islandPool", Members);
        var bodyIsland = typeof(RigidBody).GetField("InternalIsland", Members);
        var addToActive = typeof(World).GetMethod("AddToActiveList", Members, [typeof(Island)]);
        var activation = typeof(World).GetMethod("UpdateConstraintActivation", Members, [typeof(Constraint)]);
        var fullHandle = handleType.MakeGenericType(fullData);
        var smallHandle = handleType.MakeGenericType(smallData);
        var allocateFull = bufferType.MakeGenericType(fullData).GetMethod("Allocate", Members, [typeof(bool), typeof(bool)]);
        var allocateSmall = bufferType.MakeGenericType(smallData).GetMethod("Allocate", Members, [typeof(bool), typeof(bool)]);
        var createFull = typeof(Constraint).GetMethod("Create", Members, [fullHandle, typeof(RigidBody), typeof(RigidBody)]);
        var createSmall = typeof(Constraint).GetMethod("Create", Members, [smallHandle, typeof(RigidBody), typeof(RigidBody)]);
        var getFullHandle = typeof(Constraint).GetProperty("Handle", Members)?.GetMethod;
        var getSmallHandle = typeof(Constraint).GetProperty("SmallHandle", Members)?.GetMethod;
        var fullDataRef = fullHandle.GetProperty("Data", Members)?.GetMethod;
        var smallDataRef = smallHandle.GetProperty("Data", Members)?.GetMethod;
        var fullId = fullData.GetField("ConstraintId", Members);
        var smallId = smallData.GetField("ConstraintId", Members);
        var created = islandHelper.GetMethod("ConstraintCreated", Members);
        if (requestId is null || isSmall is null || fullBuffer is null || smallBuffer is null || islands is null ||
            islandPool is null || bodyIsland is null || addToActive is null || activation is null || allocateFull is null ||
            allocateSmall is null || createFull is null || createSmall is null || getFullHandle is null ||
            getSmallHandle is null || fullDataRef is null || smallDataRef is null || fullId is null || smallId is null ||
            created is null || created.GetParameters().Length != 3)
            return Missing("one of the members a constraint's creation goes through");

        var method = new DynamicMethod("RecreateConstraint", null,
            [typeof(World), typeof(Constraint), typeof(RigidBody), typeof(RigidBody)], typeof(ConstraintReuse).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var id = il.DeclareLocal(typeof(ulong));
        var full = il.DeclareLocal(fullHandle);
        var small = il.DeclareLocal(smallHandle);
        var asFull = il.DefineLabel();
        var joined = il.DefineLabel();

        il.Emit(OpCodes.Call, requestId);
        il.Emit(OpCodes.Stloc, id);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Callvirt, isSmall);
        il.Emit(OpCodes.Brfalse, asFull);
        EmitCreate(il, smallBuffer, allocateSmall, createSmall, getSmallHandle, small, smallDataRef, smallId, id);
        il.Emit(OpCodes.Br, joined);
        il.MarkLabel(asFull);
        EmitCreate(il, fullBuffer, allocateFull, createFull, getFullHandle, full, fullDataRef, fullId, id);
        il.MarkLabel(joined);

        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldfld, islands);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldfld, islandPool);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Call, created);
        foreach (var body in (OpCode[])[OpCodes.Ldarg_2, OpCodes.Ldarg_3])
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(body);
            il.Emit(OpCodes.Ldfld, bodyIsland);
            il.Emit(OpCodes.Call, addToActive);
        }
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Call, activation);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<World, Constraint, RigidBody, RigidBody>>();
    }

    /// <summary>constraint.Create(buffer.Allocate(false, true), body1, body2); constraint.handle.Data.ConstraintId = id.</summary>
    private static void EmitCreate(ILGenerator il, FieldInfo buffer, MethodInfo allocate, MethodInfo create, MethodInfo getHandle,
        LocalBuilder handle, MethodInfo dataRef, FieldInfo idField, LocalBuilder id)
    {
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldfld, buffer);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Callvirt, allocate);
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Ldarg_3);
        il.Emit(OpCodes.Call, create);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Call, getHandle);
        il.Emit(OpCodes.Stloc, handle);
        il.Emit(OpCodes.Ldloca, handle);
        il.Emit(OpCodes.Call, dataRef);
        il.Emit(OpCodes.Ldloc, id);
        il.Emit(OpCodes.Stfld, idField);
    }

    private static Action<World, Constraint, RigidBody, RigidBody>? Missing(string what)
    {
        LogChannel.Physics.Debug($"ConstraintReuse: this Jitter2 lacks {what}; joints make new constraints");
        return null;
    }
}

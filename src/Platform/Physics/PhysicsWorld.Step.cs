using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>One physics step: read what game code changed, step Jitter2, write poses back, report contacts.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> _arbiterScratch = new(16);
    private bool _bodiesOrderDirty;
    private int _matrixVersionSeen;
    private StepTiming _timing;

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds; the frame loop calls it once per fixed step.</summary>
    public void Step(float deltaTime)
    {
        if (_disposed || !(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        long startTicks = MeasuresCost ? Stopwatch.GetTimestamp() : 0;
        long startBytes = MeasuresCost ? GC.GetAllocatedBytesForCurrentThread() : 0;
        RefreshTiming(deltaTime);
        RefreshFilters();
        SyncStaticColliders();
        SyncMovedBodies();
        // Only now that every body stands where its transform says: Jitter2 stores a joint's anchors relative to
        // the bodies, so a joint built against poses that a teleport is about to replace would hinge far away.
        BuildPendingJoints();
        ApplyForces(deltaTime);
        long jitterTicks = MeasuresCost ? Stopwatch.GetTimestamp() : 0;
        _world.Step(deltaTime, multiThread: false);
        long finishTicks = MeasuresCost ? Stopwatch.GetTimestamp() : 0;
        FinishBodies();
        ProjectJoints();
        StepCount++;
        long dispatchTicks = MeasuresCost ? Stopwatch.GetTimestamp() : 0;
        _contacts.Dispatch(_world.RawData.Contacts, StepCount, _contactOffset);
        if (!MeasuresCost) return;
        long endTicks = Stopwatch.GetTimestamp();
        Cost.Steps++;
        Cost.Ticks += endTicks - startTicks;
        Cost.PrepareTicks += jitterTicks - startTicks;
        Cost.JitterTicks += finishTicks - jitterTicks;
        Cost.FinishTicks += dispatchTicks - finishTicks;
        Cost.DispatchTicks += endTicks - dispatchTicks;
        var stages = _world.DebugTimings;
        for (int i = 0; i < StepCost.JitterStages.StageCount; i++) Cost.Stages[i] += stages[i];
        Cost.Bytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Cost.PotentialPairs += PotentialPairCount;
        Cost.TouchingPairs += _contacts.TouchingPairCount;
    }

    /// <summary>What a step does before Jitter2 runs, but forces: the next step finds nothing left of it to do.</summary>
    internal void SettlePending()
    {
        if (_disposed) return;
        RefreshFilters();
        SyncStaticColliders();
        SyncMovedBodies();
        BuildPendingJoints();
    }

    /// <summary>Benchmarks: whether <see cref="Cost"/> is kept (two clock reads and two allocation reads a step).</summary>
    internal bool MeasuresCost { get; set; }

    /// <summary>Benchmarks: the cost of the steps taken since <see cref="MeasuresCost"/> was set or the figures were reset.</summary>
    internal StepCost Cost;

    /// <summary>
    /// Benchmarks: false puts back Jitter2's own tree filter, so every overlapping pair but two shapes of one body
    /// enters the potential pairs again (the layers are then checked only before the narrow phase).
    /// </summary>
    internal bool FiltersPotentialPairsByLayer
    {
        get => _world.DynamicTree.Filter == _treeFilter;
        set => SetTreeFilter(value ? _treeFilter : World.DefaultDynamicTreeFilter);
    }

    /// <summary>Setting the tree's filter makes Jitter2 rebuild every potential pair, into a table sized for a crowd.</summary>
    private void SetTreeFilter(Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> filter)
    {
        _world.DynamicTree.Filter = filter;
        PotentialPairTable.TryResize(_world.DynamicTree, PotentialPairTable.SceneSlots);
    }

    private void RefreshTiming(float deltaTime)
    {
        var timing = new StepTiming(deltaTime, deltaTime / _world.SubstepCount);
        if (timing == _timing) return;
        _timing = timing;
        foreach (var joint in _joints) joint.OnTimingChanged(timing);
    }

    /// <summary>
    /// Layer changes and matrix changes act from this step on. Jitter2 keeps a pair's contacts while the shapes
    /// stay close, so contacts that a change has just forbidden are dropped here rather than left to linger.
    /// </summary>
    private void RefreshFilters()
    {
        bool purgeAll = Matrix.Version != _matrixVersionSeen;
        _matrixVersionSeen = Matrix.Version;
        // Setting the tree's filter again makes Jitter2 rebuild every potential pair under the new matrix.
        if (purgeAll) SetTreeFilter(_world.DynamicTree.Filter);
        bool layersChanged = false;
        foreach (var rb in _bodies)
        {
            bool changed = purgeAll;
            foreach (var c in rb.Colliders)
                if (c.RefreshLayer())
                {
                    changed = layersChanged = true;
                    RefreshPotentialPairs(c);
                }
            if (changed) PurgeForbiddenContacts(rb.Body!);
        }
        foreach (var c in _staticColliders)
            if (c.RefreshLayer())
            {
                layersChanged = true;
                RefreshPotentialPairs(c);
                if (!purgeAll) PurgeForbiddenContacts(c.StaticBody!);
            }
        // Both ways above find pairs under the layers as they stand; pairs found under the old ones go here.
        if (layersChanged || purgeAll) ForbiddenPairSweep.Sweep(_world.DynamicTree, _world.DynamicTree.Filter);
    }

    /// <summary>A shape on a new layer: Jitter2 drops and finds its potential pairs again under the tree filter.</summary>
    private void RefreshPotentialPairs(Collider c)
    {
        if (c.Shape is IDynamicTreeProxy proxy && proxy.NodePtr != DynamicTree.NullNode) _world.DynamicTree.Update(proxy);
    }

    /// <summary>Pairs in Jitter2's potential-pair set now (for benchmarks and tests).</summary>
    internal int PotentialPairCount => _world.DynamicTree.HashSetInfo.Count;

    /// <summary>Constraints Jitter2 solves (joints' parts; contacts apart), for benchmarks and tests.</summary>
    internal int ConstraintCount => _world.RawData.ActiveConstraints.Length + _world.RawData.ActiveSmallConstraints.Length;

    /// <summary>Slots of Jitter2's potential-pair table, which it walks whole each step (for benchmarks and tests).</summary>
    internal int PotentialPairSlots => _world.DynamicTree.HashSetInfo.TotalSize;

    private void PurgeForbiddenContacts(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) continue;
            if (!LayerPairFilter.Allows(Matrix, a, b)) _arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in _arbiterScratch) _world.Remove(arbiter);
        _arbiterScratch.Clear();
    }

    /// <summary>Map geometry moved by game code (a sliding map) follows its transform.</summary>
    private void SyncStaticColliders()
    {
        foreach (var c in _staticColliders)
        {
            var t = c.Transform;
            if (t.Version == c.StaticSyncedVersion) continue;
            c.StaticSyncedVersion = t.Version;
            c.StaticBody!.Position = t.Position.ToJitter();
            c.StaticBody.Orientation = t.Rotation.ToJitter();
        }
    }

    /// <summary>Game code moved an object (a teleport, a tween, a parent that moved): its body follows.</summary>
    private void SyncMovedBodies()
    {
        if (_bodiesOrderDirty) SortBodiesByDepth();
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion) continue;
            var body = rb.Body!;
            body.Position = t.Position.ToJitter();
            body.Orientation = t.Rotation.ToJitter();
            rb.SyncedVersion = t.Version;
            int depth = DepthOf(t);
            if (depth != rb.Depth) { rb.Depth = depth; _bodiesOrderDirty = true; }
        }
    }

    private void ApplyForces(float deltaTime)
    {
        foreach (var rb in _bodies)
        {
            if (rb.DampingStepLength != deltaTime) rb.RefreshDamping(deltaTime);
            rb.PreStepVelocity = rb.Body!.Velocity.ToNumerics();
            rb.ApplyPending(deltaTime, _world.SubstepCount, _gravity);
        }
    }

    private void FinishBodies()
    {
        // Parents first: writing a parent's pose moves its children's transforms, which are written after.
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            ref var data = ref body.Data;
            if (!JitterConversion.IsFinite(data.Position) || !JitterConversion.IsFinite(data.Orientation) ||
                !JitterConversion.IsFinite(data.Velocity) || !JitterConversion.IsFinite(data.AngularVelocity))
            {
                ResetBrokenBody(rb);
                continue;
            }
            if (rb.IsKinematic && !rb.MovesThisStep) continue;
            if (!rb.IsKinematic)
            {
                var w = body.AngularVelocity.ToNumerics();
                var capped = rb.ClampAngular(w);
                if (capped != w) body.AngularVelocity = capped.ToJitter();
            }
            var t = rb.Transform;
            var position = data.Position.ToNumerics();
            var orientation = data.Orientation.ToNumerics();
            // A body at rest (a weapon on the floor, a crate) keeps its transform, and its children keep theirs.
            if (t.Version == rb.SyncedVersion && t.Position == position && t.Rotation == orientation) continue;
            t.SetPositionAndRotation(position, orientation);
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>The watchdog: a body whose state went non-finite goes back to its last good pose, at rest.</summary>
    private void ResetBrokenBody(Rigidbody rb)
    {
        NonFiniteResets++;
        LogChannel.Physics.Error($"Physics: body '{rb.Name}' reached a non-finite state; reset to its last pose");
        var body = rb.Body!;
        body.ClearContactCache();
        body.Position = rb.Transform.Position.ToJitter();
        body.Orientation = rb.Transform.Rotation.ToJitter();
        body.Velocity = default;
        body.AngularVelocity = default;
        rb.SyncedVersion = rb.Transform.Version;
    }

    private void SortBodiesByDepth()
    {
        _bodiesOrderDirty = false;
        foreach (var rb in _bodies) rb.Depth = DepthOf(rb.Transform);
        // Insertion sort: stable, allocation-free, and the list is almost always already in order.
        for (int i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            int j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = item;
        }
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}

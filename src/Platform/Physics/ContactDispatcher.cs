using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Turns Jitter2's contacts into enter, stay and exit callbacks. After each step it polls every body's arbiters,
/// remembers which collider pairs touch, and copies what the callbacks need before calling any of them, since a
/// callback may change the world (disable a collider, freeze a body) and Jitter2 recycles its arbiters.
/// A pair whose contacts Jitter2 dropped still touches while its shapes stay within the contact offset: Jitter2
/// breaks a resting contact as soon as the bodies drift a few millimetres apart, which would make a lightly
/// resting foot flicker between exit and enter.
/// </summary>
internal sealed class ContactDispatcher(Dictionary<ulong, Collider> shapeOwners, CollisionMatrix matrix, INarrowPhaseFilter? contactFilter)
{
    // Sized for a match's busiest steps (the first step of a match, with the last one's bodies still leaving, has
    // reached 100 events): an event is about 180 bytes, so growing in play cost a frame 20 KB or more.
    private const int ReservedEvents = 256;
    private readonly Dictionary<(ulong, ulong), TouchingPair> _pairs = new(ReservedEvents);
    // Filled ahead: a pair made on the step two bodies first touched was 40 bytes in the middle of play.
    private readonly Stack<TouchingPair> _pool = FilledPool(ReservedEvents);
    private readonly List<(ulong, ulong)> _ended = new(ReservedEvents / 2);
    private ContactEvent[] _events = new ContactEvent[ReservedEvents];
    private int _eventCount;
    private readonly Collision _collision = new();

    /// <summary>Collider pairs touching after the last step.</summary>
    public int TouchingPairCount => _pairs.Count;

    /// <summary>
    /// Reports this step's contacts, from Jitter2's own array of every contact (each once, where a walk over the
    /// bodies' contact sets met each twice); pairs that lost theirs stay touching up to
    /// <paramref name="contactOffset"/> apart.
    /// </summary>
    public void Dispatch(Span<ContactData> contacts, long step, float contactOffset)
    {
        _eventCount = 0;
        for (int i = 0; i < contacts.Length; i++) Record(ref contacts[i], step);
        CollectUnseen(step, contactOffset);
        // Jitter2 keeps a body's arbiters in a set ordered by object hash codes, which differ from run to run;
        // callbacks in shape-id order make a match play out the same way every time.
        _events.AsSpan(0, _eventCount).Sort(ByShapeIds);
        for (int i = 0; i < _eventCount; i++) Deliver(ref _events[i]);
        // Drop the references so destroyed objects are not kept alive by the buffer.
        Array.Clear(_events, 0, _eventCount);
    }

    private void Record(ref ContactData data, long step)
    {
        // Bits 0-3 mark contacts valid now, bits 4-7 those the solver used this step: a light resting contact
        // can push the bodies apart within the step and lose its first bit while it still held them.
        uint mask = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (mask == 0) return;
        var key = (data.Key.Key1, data.Key.Key2);
        bool entered = false;
        if (!_pairs.TryGetValue(key, out var pair))
        {
            if (!shapeOwners.TryGetValue(key.Key1, out var first) || !shapeOwners.TryGetValue(key.Key2, out var second)) return;
            // Nobody listens to this pair: no events to keep, and no gap to measure once Jitter2 lets go of it.
            if (first.Handlers.Count == 0 && second.Handlers.Count == 0) return;
            pair = _pool.Count > 0 ? _pool.Pop() : new TouchingPair();
            pair.First = first;
            pair.Second = second;
            _pairs.Add(key, pair);
            entered = true;
        }
        else if (pair.Step == step)
        {
            return;
        }
        pair.Step = step;

        ref var e = ref NextEvent(key);
        e.First = pair.First;
        e.Second = pair.Second;
        e.Kind = entered ? ContactKind.Enter : ContactKind.Stay;
        // Jitter2 gives the pair's first body to the shape with the lower id, the first of the key.
        e.RelativeVelocity = PreStepVelocity(pair.First) - PreStepVelocity(pair.Second);
        e.Count = 0;
        // Jitter2's normal pushes the second body away from the first; the first side sees it reversed.
        var p1 = data.Body1.Data.Position.ToNumerics();
        var p2 = data.Body2.Data.Position.ToNumerics();
        if ((mask & ContactData.MaskContact0) != 0) Add(ref e, data.Contact0, p1, p2);
        if ((mask & ContactData.MaskContact1) != 0) Add(ref e, data.Contact1, p1, p2);
        if ((mask & ContactData.MaskContact2) != 0) Add(ref e, data.Contact2, p1, p2);
        if ((mask & ContactData.MaskContact3) != 0) Add(ref e, data.Contact3, p1, p2);
    }

    private static void Add(ref ContactEvent e, in ContactData.Contact contact, Vector3 position1, Vector3 position2) =>
        Add(ref e, position1 + contact.RelativePosition1.ToNumerics(), position2 + contact.RelativePosition2.ToNumerics(),
            contact.Normal.ToNumerics());

    /// <summary>Adds a point from the two surface points and Jitter2's normal (first toward second).</summary>
    private static void Add(ref ContactEvent e, Vector3 onFirst, Vector3 onSecond, Vector3 normal)
    {
        float separation = Vector3.Dot(onSecond - onFirst, normal);
        e.Points[e.Count++] = new ContactPoint((onFirst + onSecond) * 0.5f, -normal, separation);
    }

    /// <summary>Pairs without a contact this step either stay within the offset (a stay) or have ended (an exit).</summary>
    private void CollectUnseen(long step, float contactOffset)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Step == step) continue;
            if (contactOffset > 0f && StaysNear(key, pair, contactOffset))
            {
                pair.Step = step;
                continue;
            }
            _ended.Add(key);
            ref var e = ref NextEvent(key);
            e.First = pair.First;
            e.Second = pair.Second;
            e.Kind = ContactKind.Exit;
            e.RelativeVelocity = Vector3.Zero;
            e.Count = 0;
        }
        foreach (var key in _ended)
        {
            _pairs.Remove(key, out var pair);
            pair!.First = pair.Second = null!;
            _pool.Push(pair);
        }
        _ended.Clear();
    }

    /// <summary>
    /// Queues a stay with the closest points measured now, when both shapes are still the ones that touched, the
    /// layers still allow the pair and the gap is within the offset.
    /// </summary>
    private bool StaysNear((ulong First, ulong Second) key, TouchingPair pair, float contactOffset)
    {
        var first = pair.First;
        var second = pair.Second;
        var shapeA = first.Shape;
        var shapeB = second.Shape;
        // A rebuilt or removed shape has a new id (or none): that touch is over, a new one reports its own enter.
        if (shapeA is null || shapeB is null || shapeA.ShapeId != key.First || shapeB.ShapeId != key.Second) return false;
        if (!LayerPairFilter.Allows(matrix, first, second)) return false;
        if (!ContactProximity.TryMeasure(shapeA, shapeB, contactOffset, contactFilter, out var onA, out var onB, out var normal)) return false;

        ref var e = ref NextEvent(key);
        e.First = first;
        e.Second = second;
        e.Kind = ContactKind.Stay;
        e.RelativeVelocity = PreStepVelocity(first) - PreStepVelocity(second);
        e.Count = 0;
        Add(ref e, onA.ToNumerics(), onB.ToNumerics(), normal.ToNumerics());
        return true;
    }

    private void Deliver(ref ContactEvent e)
    {
        if (e.First.IsDestroyed || e.Second.IsDestroyed) return;
        Span<ContactPoint> points = e.Points;
        points = points[..e.Count];
        _collision.Fill(e.First, e.Second, e.RelativeVelocity, points);
        Call(e.First.Handlers, e.Kind);
        for (int i = 0; i < points.Length; i++)
            points[i] = points[i] with { Normal = -points[i].Normal };
        if (e.Second.IsDestroyed || e.First.IsDestroyed) return;
        _collision.Fill(e.Second, e.First, -e.RelativeVelocity, points);
        Call(e.Second.Handlers, e.Kind);
    }

    private void Call(List<ICollisionHandler> handlers, ContactKind kind)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            if (handler is Component { IsDestroyed: true }) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: handler.OnCollisionEnter(_collision); break;
                    case ContactKind.Stay: handler.OnCollisionStay(_collision); break;
                    default: handler.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                Engine.State.ErrorCount++;
                LogChannel.Physics.Error($"{handler.GetType().Name}.OnCollision{kind}", ex);
            }
        }
    }

    private static Vector3 PreStepVelocity(Collider collider) => collider.AttachedRigidbody?.PreStepVelocity ?? Vector3.Zero;

    private ref ContactEvent NextEvent((ulong First, ulong Second) key)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        ref var e = ref _events[_eventCount++];
        e.Key1 = key.First;
        e.Key2 = key.Second;
        return ref e;
    }

    private static Stack<TouchingPair> FilledPool(int count)
    {
        var pool = new Stack<TouchingPair>(count);
        for (int i = 0; i < count; i++) pool.Push(new TouchingPair());
        return pool;
    }

    private sealed class TouchingPair
    {
        public Collider First = null!;
        public Collider Second = null!;
        public long Step;
    }

    private enum ContactKind : byte { Enter, Stay, Exit }

    [InlineArray(Collision.MaxContacts)]
    private struct ContactPoints
    {
        private ContactPoint _first;
    }

    /// <summary>A pair reports at most one event a step, so its shape ids order the events completely.</summary>
    private static readonly Comparison<ContactEvent> ByShapeIds = static (a, b) =>
    {
        int first = a.Key1.CompareTo(b.Key1);
        return first != 0 ? first : a.Key2.CompareTo(b.Key2);
    };

    private struct ContactEvent
    {
        public ulong Key1, Key2;
        public Collider First;
        public Collider Second;
        public ContactKind Kind;
        public Vector3 RelativeVelocity;
        public int Count;
        public ContactPoints Points;
    }
}

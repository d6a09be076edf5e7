using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>
/// What a contact callback learns about the other side. The world hands the same instance to every callback and
/// refills it between calls: read it during the call and copy what you keep.
/// </summary>
public sealed class Collision
{
    public const int MaxContacts = 4;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    internal Collision() { }

    /// <summary>The collider on the other side.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The body the other collider belongs to; null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's body transform, or its collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>This side's collider (the one whose object receives the callback).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>Velocity of this side minus the other side's, as they met at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Fill(Collider self, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts)
    {
        ThisCollider = self;
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Min(contacts.Length, MaxContacts);
        contacts[..ContactCount].CopyTo(_contacts);
    }
}

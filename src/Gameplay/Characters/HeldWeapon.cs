using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// What a fighter knows of a weapon: who holds it, its body and colliders, its plane lock and its trigger. The
/// weapons build on it, so fighters pick up, hold, aim and drop them without depending on the weapons' own code.
/// </summary>
public abstract class HeldWeapon : Component
{
    /// <summary>The holder; none while the weapon lies free.</summary>
    public CharacterInformation? owner;
    /// <summary>Every collider of the weapon: they take the holder's layer while it is held.</summary>
    public List<Collider> cols = new();
    public Rigidbody? body;
    /// <summary>True once a hand has taken it: a weapon that was never held can go back to a stock unchanged.</summary>
    public bool EverHeld { get; set; }

    /// <summary>The plane lock: on while the weapon lies free, off while a hand holds it.</summary>
    public CharacterStayInDimension? PlaneLock { get; protected set; }

    /// <summary>Fires at <paramref name="target"/>; false when the weapon refuses (cooling down, empty).</summary>
    public abstract bool Shoot(Vector3 target);
}

using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>
/// A straight bullet: flies along its forward axis at constant speed in the play plane and ends at its first
/// decisive contact (a limb is hurt, a crate blows, anything else shows the impact effect). A copy from a pool
/// goes back to it when it ends, after its impact effect has played, and is reset to its template's state.
/// </summary>
public class Bullet : Component, IProjectile, ICollisionHandler, IPoolReset
{
    public const string KillOnTouchTag = CharacterPart.KillOnTouchTag;
    /// <summary>Knock-back impulse of a hit, along the flight direction.</summary>
    public const float KnockBack = 15f * 100f;
    public const float ImpactEffectLifetime = 1.1f;

    public float speed = 100f;
    public Vector3 moveDirection;
    public float damage;
    public CharacterInformation? shooter;
    public ParticleSystem? hitpar;

    private Rigidbody? _body;
    private PooledObject? _pooled;
    private bool _pooledLookedUp;
    /// <summary>Seconds the detached effects of this shot still play after it ends; a pooled copy returns after them.</summary>
    protected float EffectsLinger { get; set; }
    /// <summary>Set once the projectile has had its decisive contact: later contacts of the same step are ignored.</summary>
    protected bool Spent { get; private set; }

    protected Rigidbody? Body => _body ??= GetComponent<Rigidbody>();

    private static readonly Func<Rigidbody, bool> IsWeapon = static other => other.GetComponent<Weapon>() is not null;

    protected override void Awake()
    {
        if (PassesWeapons && Body is { } body) body.PassesThrough = IsWeapon;
    }

    /// <summary>Straight shots fly past weapons lying or held in their way; bouncing shots and grenades meet them.</summary>
    protected virtual bool PassesWeapons => true;

    public void Launch(Weapon source, CharacterInformation? owner, float damage, int layer)
    {
        if (owner is not null) SetLayer(layer);
        Arm(damage, owner);
    }

    /// <summary>Arms a freshly spawned projectile for <paramref name="shooter"/>, on the layer of its main body.</summary>
    public void SetBullet(float damage, CharacterInformation? shooter)
    {
        if (shooter?.mainRig is { } main) SetLayer(main.GameObject.Layer);
        Arm(damage, shooter);
    }

    private void Arm(float damage, CharacterInformation? shooter)
    {
        this.shooter = shooter;
        var t = Transform;
        var p = t.Position;
        t.Position = new Vector3(0f, p.Y, p.Z);
        var f = t.Forward;
        var flat = new Vector3(0f, f.Y, f.Z);
        if (flat.LengthSquared() < 1e-8f) flat = Vector3.UnitZ; // fired straight across the plane: keep it in play
        t.LookAt(t.Position + Vector3.Normalize(flat) * 5f);
        this.damage = damage;
        moveDirection = t.Forward;
        if (Body is { } body)
        {
            body.Position = t.Position;
            body.Rotation = t.Rotation;
            body.Velocity = moveDirection * speed;
        }
    }

    private void SetLayer(int layer)
    {
        GameObject.Layer = layer;
        foreach (var child in Transform.Children) child.GameObject.Layer = layer;
    }

    protected override void FixedUpdate()
    {
        if (Body is { } body) body.Velocity = Transform.Forward * speed;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Spent) return;
        OnContact(collision);
    }

    /// <summary>Reacts to a contact that begins.</summary>
    protected virtual void OnContact(Collision collision)
    {
        var other = collision.GameObject;
        var otherBody = collision.Rigidbody;
        if (other.CompareTag(KillOnTouchTag)) { Finish(); return; }
        if (otherBody is not null)
        {
            if (otherBody.GetComponent<Weapon>() is not null) return;
            if (otherBody.GetComponent<CharacterPart>() is { } part)
            {
                part.TakeDamage(damage, shooter, moveDirection * KnockBack, DamageKind.Shot);
                Finish();
                return;
            }
            if (otherBody.GetComponent<BombCrate>() is { } crate)
            {
                crate.Blow(shooter);
                Finish();
                return;
            }
        }
        ShowImpact();
        Finish();
    }

    /// <summary>Leaves the impact effect where the projectile ends and lets it play out.</summary>
    protected void ShowImpact()
    {
        if (hitpar is null || hitpar.Transform.Parent != Transform) return;
        hitpar.Transform.SetParent(null, worldPositionStays: true);
        hitpar.Play();
        if (Pooled is not null)
        {
            EffectsLinger = Math.Max(EffectsLinger, ImpactEffectLifetime);
            return;
        }
        Destroy(hitpar.GameObject, ImpactEffectLifetime);
        hitpar = null;
    }

    /// <summary>Removes the projectile; nothing it touches afterwards counts.</summary>
    protected void Finish()
    {
        Spent = true;
        if (Pooled is { } pooled) pooled.ReturnToPool(EffectsLinger);
        else Destroy(GameObject);
    }

    /// <summary>Takes the shot out of play without an effect (the arena cleared between waves).</summary>
    public void Retire() => Finish();

    /// <summary>The pool marker of a pooled copy; none for a clone of its own.</summary>
    protected PooledObject? Pooled
    {
        get
        {
            if (!_pooledLookedUp)
            {
                _pooled = GetComponent<PooledObject>();
                _pooledLookedUp = _pooled is not null;
            }
            return _pooled;
        }
    }

    /// <summary>
    /// Back to the template's state as the copy returns to its pool: flight, damage, owner, layer, counters and
    /// the impact effect home again, stopped and empty.
    /// </summary>
    public void ResetFrom(GameObject template)
    {
        if (template.GetComponent<Bullet>() is { } original) ResetFrom(original);
    }

    protected virtual void ResetFrom(Bullet original)
    {
        speed = original.speed;
        damage = original.damage;
        shooter = null;
        moveDirection = original.moveDirection;
        Spent = false;
        EffectsLinger = 0f;
        GameObject.Layer = original.GameObject.Layer;
        foreach (var child in Transform.Children) child.GameObject.Layer = original.GameObject.Layer;
        if (hitpar is not null && original.hitpar is { } originalEffect) BringHome(hitpar, originalEffect);
        if (Body is { } body && original.GetComponent<Rigidbody>() is { } originalBody)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = originalBody.UseGravity;
        }
    }

    /// <summary>Puts a detached effect back under the projectile where the template has it, stopped.</summary>
    protected void BringHome(Component effect, Component original)
    {
        var t = effect.Transform;
        if (t.Parent != Transform) t.SetParent(Transform, worldPositionStays: false);
        t.LocalPosition = original.Transform.LocalPosition;
        t.LocalRotation = original.Transform.LocalRotation;
        t.LocalScale = original.Transform.LocalScale;
        effect.GameObject.Layer = original.GameObject.Layer;
        if (effect is ParticleSystem particles) particles.Stop();
    }
}

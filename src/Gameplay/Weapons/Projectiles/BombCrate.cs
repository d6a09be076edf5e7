using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>
/// An exploding crate: blows when a shot, a blast or its own timer (<see cref="auto"/>) sets it off, crediting
/// whoever set it off with the harm done.
/// </summary>
public sealed class BombCrate : Component
{
    public const float CrateDamage = 75f;
    public const float BlastRadius = 6f;

    public Explosion? explode;
    public float damage = CrateDamage;
    public bool auto;
    public float explodeAfter = 3f;

    // Shared by every crate; a crate set off while another disables its colliders works after the other's entries.
    private static readonly List<Collider> Colliders = new(16);
    private bool _blown;

    protected override void Start()
    {
        damage = CrateDamage;
        explode = GetComponentInChildren<Explosion>(includeInactive: true);
        if (explode is null) return;
        explode.radius = BlastRadius;
        explode.damage = CrateDamage;
    }

    protected override void Update()
    {
        if (!auto || _blown) return;
        explodeAfter -= Stickfall.Platform.Timing.Time.DeltaTime;
        if (explodeAfter <= 0f) Blow(null);
    }

    /// <summary>Explodes the crate once, crediting <paramref name="shooter"/>.</summary>
    public void Blow(CharacterInformation? shooter)
    {
        if (_blown) return;
        _blown = true;
        // Its own blast must not find it again.
        int start = Colliders.Count;
        GameObject.GetComponents(Colliders);
        for (int i = start; i < Colliders.Count; i++) Colliders[i].Enabled = false;
        Colliders.RemoveRange(start, Colliders.Count - start);
        if (explode.IsAlive())
        {
            explode.SetDamager(shooter, damage);
            explode.Transform.SetParent(null, worldPositionStays: true);
            explode.Explode();
            Destroy(explode.GameObject, Grenade.ExplosionLifetime);
        }
        Destroy(GameObject);
    }
}

using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Weapons;

/// <summary>
/// A laser that burns: while the match is in play its glow and beam show, the beam runs from the turret's centre
/// out through <see cref="Laser.startRaycastPoint"/>, and the limb it meets takes <see cref="BeamDamage"/> each
/// frame with a small push along the beam. The health's hit interval turns that into at most 30 per second.
/// Outside play (menu, countdown, end screens) glow and beam are hidden and nothing is traced.
/// </summary>
public sealed class LaserTurret : Laser
{
    public const float BeamDamage = 3f;

    /// <summary>The turret's glow; taken from its children at start when the template leaves it empty.</summary>
    public ParticleSystem? _effect;

    // The last collider the beam met and the limb on it, so a fighter held in the beam costs no lookups.
    private Collider? _lastCollider;
    private CharacterPart? _lastPart;

    protected override void Start()
    {
        base.Start();
        _effect ??= GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    /// <summary>The match whose play switches the beam on, handed over when the match places the map.</summary>
    public IMatch? Match { get; set; }

    protected override void Update()
    {
        bool inPlay = Match is { InPlay: true };
        Show(_effect, inPlay);
        Show(laserbeam, inPlay);
        if (!inPlay || startRaycastPoint is null) return;

        var toStart = startRaycastPoint.Position - Transform.Position;
        if (toStart.LengthSquared() < 1e-12f) return;   // a start point on the centre gives the beam no direction
        var direction = Vector3.Normalize(toStart);
        if (TraceBeam(direction) && PartOn(hit.Collider) is { } part)
            part.TakeDamage(BeamDamage, null, direction, DamageKind.Laser);
    }

    private CharacterPart? PartOn(Collider collider)
    {
        if (!ReferenceEquals(collider, _lastCollider))
        {
            _lastCollider = collider;
            _lastPart = collider.GetComponent<CharacterPart>();
        }
        return _lastPart.IsAlive() ? _lastPart : null;
    }

    /// <summary>
    /// Shows or hides a companion by its object. One that sits on the turret's own object (or above it) is switched
    /// by its own enabled flag instead, since an inactive object would stop this very update.
    /// </summary>
    private void Show(Component? companion, bool shown)
    {
        if (companion is null || companion.IsDestroyed) return;
        if (Transform.IsChildOf(companion.Transform))
        {
            if (companion.Enabled != shown) companion.Enabled = shown;
        }
        else if (companion.GameObject.ActiveSelf != shown)
        {
            companion.GameObject.SetActive(shown);
        }
    }
}

using System.Collections;
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A stickman's two ways to attack: with an empty hand it punches (alternating fists on the ground, a knee in the
/// air); with a weapon it shoots. A held weapon hangs from the right hand by a ball joint and is steered every
/// frame toward the aim by a spring and a torque (see CharacterFighting.Weapons.cs).
/// </summary>
public sealed partial class CharacterFighting : Component
{
    /// <summary>At most two punches a second.</summary>
    public const float PunchInterval = 0.5f;
    /// <summary>In the air this long (or this soon after a jump) the punch is a knee strike.</summary>
    public const float AirborneForKnee = 0.3f, JumpedForKnee = 0.4f;
    public const float FistMultiplier = 1.5f, KneeMultiplier = 3f;
    public const float TorsoShare = 0.03f;
    /// <summary>Each physics step of a punch keeps this share of the fist's speed, so it strikes and stops.</summary>
    public const float PunchVelocityKeep = 0.9f;

    public AimHelper? aimHelper;
    public HeldWeapon? weapon;
    public Joint? holdWeaponJoint;
    public float rotationHoldForce = 500f;
    public float positionHoldForce = 100f;
    public Rigidbody? leftHand, rightHand, leftKnee, rightKnee, rightElbow, torso, rightArm;
    public CharacterPunch? leftHandPunch, rightHandPunch, leftKneePunch;
    public Transform? holdPosition;
    public CharacterInformation? info;
    /// <summary>Seconds since the last punch began (also reset when a punch meets a wall).</summary>
    public float sincePunch = 10f;
    public float punchCD;
    public float counter;
    public bool stopHit;
    public bool isSwinging;
    public float punchForce;
    public float punchTime = 0.3f;
    public Curve punchCurve = new();
    public bool hitLeft;
    public CharacterRotation? rotation;

    /// <summary>Raised with true after a weapon is picked up and false after it is dropped.</summary>
    public event Action<bool> OnWeaponChange = static _ => { };

    public bool hasWeapon => weapon.IsAlive();

    private readonly List<PunchMotion> _motions = new(2);

    protected override void Awake()
    {
        // A copy starts with motions of its own, never its original's.
        _motions.Clear();
        info ??= GetComponentInParent<CharacterInformation>();
        rotation = GetComponent<CharacterRotation>();
        leftHandPunch ??= leftHand?.GetComponent<CharacterPunch>();
        rightHandPunch ??= rightHand?.GetComponent<CharacterPunch>();
        leftKneePunch ??= leftKnee?.GetComponent<CharacterPunch>();
        // A drop (a death, a swap) comes inside a physics step: its routine's room and wait are made here.
        ReserveRoutines(ReservedRoutines);
        HolderIgnore.Reserve(HolderIgnoreSpares);
    }

    private const int ReservedRoutines = 4;

    /// <summary>Drop waits made ahead: a weapon waits a moment before its last holder may meet it again.</summary>
    private const int HolderIgnoreSpares = 8;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (weapon is not null && !weapon.IsAlive()) ForgetDestroyedWeapon();
        if (weapon.IsAlive() && weapon.body is { } held && aimHelper is { aimTarget: { } target, aimPosition: { } aimFrom })
        {
            float side = MathF.Sign(target.LocalPosition.Z);
            var root = info?.Transform ?? Transform.Root;
            HoldWeaponPosition(held, aimFrom.Position + root.Forward * (side * HoldSideOffset), positionHoldForce);
            HoldWeaponRotation(held, aimHelper.Value, rotationHoldForce);
        }
        counter += dt;
        sincePunch += dt;
        punchCD += dt;
    }

    /// <summary>One attack attempt: a shot when armed, else a punch. True when an attack really happened.</summary>
    public bool Attack()
    {
        return hasWeapon ? DoShoot() : DoPunch();
    }

    /// <summary>Fires the held weapon at the aim target; false when empty-handed or the weapon refuses.</summary>
    public bool DoShoot()
    {
        if (!weapon.IsAlive() || aimHelper?.aimTarget is not { } target || !weapon.Shoot(target.Position)) return false;
        if (info is not null)
        {
            var from = aimHelper.aimPosition?.Position ?? weapon.Transform.Position;
            MatchEvents.RaiseShotFired(new ShotFired(info, weapon, target.Position - from));
        }
        return true;
    }

    /// <summary>Starts a punch when allowed: a knee strike in the air, else the next fist in turn.</summary>
    public bool DoPunch()
    {
        if (sincePunch < PunchInterval || info is null) return false;
        bool airborne = info.sinceGrounded > AirborneForKnee || info.sinceJumped < JumpedForKnee;
        if (airborne)
        {
            if (leftKnee is not null) RunRoutine(DoPunch(leftKnee, KneeMultiplier, punchTime, punchCurve, leftKneePunch));
        }
        else
        {
            var fist = hitLeft ? leftHand : rightHand;
            var part = hitLeft ? leftHandPunch : rightHandPunch;
            if (fist is not null) RunRoutine(DoPunch(fist, FistMultiplier, punchTime, punchCurve, part));
            hitLeft = !hitLeft;
        }
        return true;
    }

    /// <summary>The punch: the limb is driven along the aim by the curve for <paramref name="timeToPunch"/> seconds, or until it meets something solid.</summary>
    public IEnumerator DoPunch(Rigidbody rig, float multiplier, float timeToPunch, Curve curve, CharacterPunch? punchPart) =>
        FreeMotion().Begin(this, rig, multiplier, timeToPunch, curve, punchPart);

    // A punch still under way keeps its motion; a new one takes a free motion, or a new one the first times.
    private PunchMotion FreeMotion()
    {
        foreach (var motion in _motions)
            if (!motion.InUse) return motion;
        var added = new PunchMotion();
        _motions.Add(added);
        return added;
    }
}

using System.Collections;
using System.Numerics;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// The root of a stickman and the handle every other system uses for one: its state (alive, grounded, timers),
/// its bodies, and the operations that act on the whole figure (colour, hit flash, heal, immortality, freeze).
/// </summary>
public sealed class CharacterInformation : Component
{
    /// <summary>How long after a jump the figure refuses to count as grounded.</summary>
    public const float GroundLockAfterJump = 0.2f;
    public const float BodyMaxAngularVelocity = 20f;

    public bool isAlive = true;
    public bool isGrounded;
    public float sinceGrounded;
    public float sinceWall = 1f;
    /// <summary>A timer despite its name: counts up, held at -10 while dead; forces act only while it is above 0.</summary>
    public float isFallen;
    public float shortestDistanceFromHeadToGround;
    public float sinceJumped;
    public bool freeze;
    public int jumpTick;
    public Vector3 landPosition;
    public Vector3 wallNormal;
    public List<PartCheckCollision> groundCheckers = new();
    public Transform? headTransform;
    public Rigidbody? mainRig;
    public Rigidbody? holderRig;
    public List<Rigidbody> rigidbodies = new();
    public CharacterRenderer? characterRenderer;
    public CharacterParticles? Particles;
    public Routine? cImmo;
    public bool isDemo;
    /// <summary>Set only on the menu's demo fighters: their sounds ask it first.</summary>
    public ISoundGate? menuVisual;
    public int kills, headShots, waves;
    public GameObject? crown;
    /// <summary>The aiming node among the children, found at creation.</summary>
    public AimHelper? aimHelper;
    public AudioSource? source;
    public AudioClip? gethit, jump, pickup, swing, die;

    private readonly List<Collider> _colliders = new();

    /// <summary>The health of this stickman (found once at creation); damage and immortality go through it.</summary>
    public CharacterHealth? Health { get; internal set; }

    /// <summary>The match this stickman fights in, handed over when the match creates it; none outside a match.</summary>
    public IMatch? Match { get; private set; }

    /// <summary>Whether this is the stickman the player steers in its match.</summary>
    public bool IsPlayer => Match?.Player == this;

    /// <summary>Enters <paramref name="match"/>: its rules decide from now on whether this stickman's hits count.</summary>
    public void JoinMatch(IMatch? match) => Match = match;

    protected override void Awake()
    {
        crown?.SetActive(false);
        source = AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        rigidbodies.Clear();
        GameObject.GetComponentsInChildren(rigidbodies, includeInactive: true);
        _colliders.Clear();
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        characterRenderer ??= GetComponentInChildren<CharacterRenderer>(includeInactive: true);
        Particles ??= GetComponentInChildren<CharacterParticles>(includeInactive: true);
        Health = GetComponentInChildren<CharacterHealth>(includeInactive: true);
        aimHelper ??= GetComponentInChildren<AimHelper>(includeInactive: true);
    }

    protected override void Start()
    {
        groundCheckers.Clear();
        GameObject.GetComponentsInChildren(groundCheckers, includeInactive: true);
        foreach (var body in rigidbodies) body.MaxAngularVelocity = BodyMaxAngularVelocity;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!isAlive) isFallen = -10f;
        CheckIfGrounded();
        isFallen += dt;
        sinceJumped += dt;
        sinceWall += dt;
        sinceGrounded = isGrounded ? 0f : sinceGrounded + dt;
        if (Match is { InPlay: true } && IsPlayer && mainRig is not null)
            MatchEvents.RaiseDistanceRun(new DistanceRun(this, mainRig.Velocity.Length(), dt));
    }

    /// <summary>Grounded when a sensor touches ground, except during the first 0.2 s after a jump; remembers the contact nearest the head.</summary>
    public void CheckIfGrounded()
    {
        isGrounded = false;
        if (headTransform is null) return;
        var head = headTransform.Position;
        foreach (var sensor in groundCheckers)
        {
            if (!sensor.isGrounded) continue;
            float d = Vector3.Distance(head, sensor.collisionPosition);
            if (d < shortestDistanceFromHeadToGround || !isGrounded)
            {
                shortestDistanceFromHeadToGround = d;
                landPosition = sensor.collisionPosition;
            }
            if (sinceJumped > GroundLockAfterJump) isGrounded = true;
        }
    }

    public void ShowHit() => characterRenderer?.FlashColorOnHit();

    public void PlayGetHit() => PlayOnce(gethit);
    public void PlayJump() => PlayOnce(jump);
    public void PlayPickup() => PlayOnce(pickup);
    public void PlaySwing() => PlayOnce(swing);
    public void PlayDie() => PlayOnce(die);

    /// <summary>Plays a clip once at full volume; overlapping sounds mix.</summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null || source is null || !SoundEffects.On() || menuVisual is { } gate && !gate.CanPlaySound()) return;
        source.PlayOneShot(clip, 1f);
    }

    /// <summary>Gives the figure its own colour (lines, head) and tints its fall-out burst to match.</summary>
    public void SetColor(Color c)
    {
        characterRenderer?.SetColor(c, true);
        Particles?.SetParticleColors(c);
    }

    /// <summary>Full health again, with the heal effect at the main body.</summary>
    public void Heal()
    {
        if (mainRig is not null) Particles?.PlayHealthEffect(mainRig.Position);
        Health?.HealStickman();
    }

    /// <summary>Immune to damage for <paramref name="duration"/> seconds; a second call restarts the full duration.</summary>
    public void Immortal(float duration)
    {
        if (cImmo is not null) StopRoutine(cImmo);
        cImmo = StartRoutine(coroImmortal(duration));
    }

    public IEnumerator coroImmortal(float duration)
    {
        Particles?.PlayImmoEffect();
        if (Health is { } health) health.CanTakeDamage = false;
        yield return Wait.Seconds(duration);
        Particles?.StopImmoEffect();
        if (Health is { } after) after.CanTakeDamage = true;
        cImmo = null;
    }

    /// <summary>Holds every body still (kinematic), with its colliders on or off as asked.</summary>
    public void Freeze(bool enableCollider)
    {
        freeze = true;
        foreach (var body in rigidbodies) body.IsKinematic = true;
        foreach (var collider in _colliders) collider.Enabled = enableCollider;
    }

    public void DeFreeze()
    {
        freeze = false;
        foreach (var body in rigidbodies) body.IsKinematic = false;
        foreach (var collider in _colliders) collider.Enabled = true;
    }
}

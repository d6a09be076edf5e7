using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Drives a stickman without a human: picks an enemy among the registered stickmen, fetches a free weapon when
/// empty-handed, keeps a distance band from its enemy (close for fists, farther for a gun), aims at the enemy's
/// main body and attacks in range, jumping at random, at walls and toward weapons above it. It does not back off a
/// ledge, and jumps when it runs at one. Every two seconds it turns on whichever enemy hurt it most since the last
/// check. Acts each physics step, through the same
/// components as the player's <see cref="Controller"/>.
/// </summary>
public sealed partial class AIController : Component
{
    public const float DefaultStartDelay = 2f;
    public const float DamageCheckInterval = 2f;
    public const float MinRangeDelta = 0.2f, MaxRangeDelta = 0.5f;
    /// <summary>Weapons at or below this height have fallen off the map.</summary>
    public const float FallenWeaponHeight = -6.5f;
    public const float WeaponSearchRange = 1000f;
    /// <summary>A punch this recent doubles the distance band: the opponent steps back after swinging.</summary>
    public const float RecentPunch = 0.5f;
    /// <summary>A wall touched this recently triggers a jump while walking.</summary>
    public const float WallJumpWindow = 0.4f;
    /// <summary>Jump requests this soon after the last jump are refused.</summary>
    public const float JumpRefusal = 0.2f;
    /// <summary>How far ahead of its main body, and how far down, an opponent looks for ground before walking on.</summary>
    public const float LedgeProbeAhead = 1f, LedgeProbeDepth = 5f;
    /// <summary>Random-jump odds per step, out of 1000: 3 for everyone, 6 more for a demo stickman.</summary>
    public const int RandomJumpPerMille = 3, DemoExtraJumpPerMille = 6, AttackJumpPerMille = 3;

    public CharacterInformation? info;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterHealth? health;
    public CharacterRotation? rotation;
    public CharacterMovement? movement;
    public CharacterStep? step;
    public CharacterInformation?[] listEnemy = [];
    public AIController[] otherAIs = [];
    public float punchRange = 1.2f;
    public float gunRange = 8f;
    public float sinceCheckDamage;
    public float rangeDelta = 0.3f;
    public float startDelay = DefaultStartDelay;
    public float delayCheck = 3f;
    public bool canAttack;
    public DamageInfomation?[] damageInfos = [];
    public CharacterInformation? targetEnemy;
    public HeldWeapon? targetWeapon;
    public Transform? specialTarget;
    private Action<CharacterInformation?, float>? _onDamage;

    public float playingRange => fighting is { hasWeapon: true } ? gunRange : punchRange;

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        aimHelper ??= info?.aimHelper ?? GetComponentInChildren<AimHelper>(includeInactive: true);
        fighting ??= GetComponent<CharacterFighting>();
        health ??= GetComponent<CharacterHealth>();
        rotation ??= GetComponent<CharacterRotation>();
        movement ??= GetComponent<CharacterMovement>();
        step ??= GetComponent<CharacterStep>();
        if (health is not null) health.OnStickmanTakeDamage += _onDamage ??= OnStickmanTakeDamage;
    }

    protected override void OnDestroy()
    {
        if (health.IsAlive() && _onDamage is not null) health.OnStickmanTakeDamage -= _onDamage;
    }

    /// <summary>The stickmen to fight (its own may be among them) and a fresh tally for each.</summary>
    public void RegisterEnemies(CharacterInformation?[] inputList)
    {
        listEnemy = inputList;
        damageInfos = new DamageInfomation?[inputList.Length];
        for (int i = 0; i < inputList.Length; i++)
            damageInfos[i] = inputList[i] is { } enemy ? new DamageInfomation(enemy) : null;
        rangeDelta = Random.Range(MinRangeDelta, MaxRangeDelta);
    }

    /// <summary>The generator this fighter decides with; the shared one unless set (the menu's demo fighters keep their own, so they never shift a match's draws).</summary>
    public Rng? OwnRandom { get; set; }

    private Rng Random => OwnRandom ?? Rng.Shared;

    public void ResetDelay() => startDelay = DefaultStartDelay;

    public void OnStickmanTakeDamage(CharacterInformation? attacker, float damage)
    {
        if (attacker is null) return;
        foreach (var record in damageInfos)
        {
            if (record is null || !ReferenceEquals(record.attacker, attacker)) continue;
            record.totalDamage += damage;
            return;
        }
    }

    protected override void FixedUpdate()
    {
        if (info is null || info.freeze) return;
        float dt = Time.DeltaTime;
        if (startDelay > 0f)
        {
            startDelay -= dt;
            return;
        }
        if (!IsLiving(info) || info.mainRig is not { } ownBody) return;

        bool armed = fighting is { hasWeapon: true };
        if (!armed) targetWeapon = GetTargetWeapon();
        if (!IsLiving(targetEnemy)) targetEnemy = GetNearestTargetEnemy();

        delayCheck -= dt;
        if (delayCheck <= 0f)
        {
            delayCheck = DamageCheckInterval;
            if (!info.isDemo && GetMostDamageEnemy() is { } attacker && IsLiving(attacker)) targetEnemy = attacker;
        }

        if (targetEnemy is not { mainRig: { } enemyBody } || !IsLiving(targetEnemy))
        {
            step?.StopRunAnimation();
            return;
        }

        var rng = Random;
        if (rng.Range(0, 1000) < RandomJumpPerMille || info.wallNormal != Vector3.Zero) AIJump();
        if (info.isDemo && rng.Range(0, 1000) < DemoExtraJumpPerMille) AIJump();

        if (specialTarget is null)
        {
            if (!armed && targetWeapon.IsAlive() && targetWeapon.Transform is { } weaponAt)
            {
                ToTargetWeapon();
                var own = ownBody.Position;
                var at = weaponAt.Position;
                if (at.Y > own.Y && MathF.Abs(at.Z - own.Z) < punchRange) AIJump();
            }
            else
            {
                KeepRangeWithStickman();
            }
        }

        AimTargetStickman(enemyBody.Position);
        if ((armed && canAttack) || Vector3.Distance(enemyBody.Position, ownBody.Position) < punchRange)
            AttackTargetStickman();
    }

    private static bool IsLiving(CharacterInformation? c) => c.IsAlive() && c.isAlive;
}

using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A stickman's hit points: decides whether a hit counts, applies the head-shot and difficulty factors, drives the
/// health bar, credits the player's score, kills the stickman and names its killer. Every harm arrives through
/// <see cref="CharacterPart.TakeDamage"/>.
/// </summary>
public sealed class CharacterHealth : Component
{
    /// <summary>No hit counts during the first half second after a respawn.</summary>
    public const float SpawnGrace = 0.5f;
    /// <summary>At most one ordinary hit per this many seconds.</summary>
    public const float HitInterval = 0.1f;
    /// <summary>Hits this strong (deadly borders deal 1000) ignore <see cref="HitInterval"/>.</summary>
    public const float OverwhelmingDamage = 500f;
    /// <summary>A stickman that dies without an attacker within this many seconds of an enemy's hit is that enemy's kill.</summary>
    public const float KillCreditWindow = 5f;

    public GameObject? _effectsGO;
    public float currentHealth;
    public float maxHealth = 100f;
    public float sinceSpawn;
    public float sinceDamage;
    public CharacterInformation? info;
    public CharacterFighting? fighting;
    /// <summary>The stickman's bar in the HUD, handed over by the match; may be absent.</summary>
    public Image? sprHealthBar;
    /// <summary>False while immortal.</summary>
    public bool CanTakeDamage = true;
    /// <summary>Set on the player when an adventure match ends: every hit is refused.</summary>
    public bool EndingGame;
    public float headshotMultiplier = 1.8f;
    /// <summary>The match sets 0.75 for the human player.</summary>
    public float damageReduceMultiplier = 1f;
    public float sinceLastEnemyAttack;
    public CharacterInformation? lastEnemyAttack;
    /// <summary>The kind of the last hit that counted; after a death, what killed the stickman.</summary>
    public DamageKind LastHitKind;

    /// <summary>Every accepted hit: (attacker or null, damage after the head-shot factor and before the reduction).</summary>
    public event Action<CharacterInformation?, float> OnStickmanTakeDamage = static (_, _) => { };

    /// <summary>Once per death: (victim, killer or null).</summary>
    public event Action<CharacterInformation, CharacterInformation?> OnStickmanDie = static (_, _) => { };

    protected override void Awake()
    {
        info ??= GetComponentInParent<CharacterInformation>();
        fighting ??= info?.GetComponentInChildren<CharacterFighting>(includeInactive: true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        sinceSpawn += dt;
        sinceDamage += dt;
        sinceLastEnemyAttack += dt;
    }

    /// <summary>A hit of <paramref name="damage"/> (before any factor) by <paramref name="attacker"/>, which may be null.</summary>
    public void TakeDamage(float damage, CharacterInformation? attacker, bool isHeadShot, DamageKind kind = DamageKind.Other)
    {
        var match = info?.Match;
        if (!Accepts(match, damage) || info is null) return;
        LastHitKind = kind;

        // The player's score and every listener count the raw damage, before any factor.
        if (attacker is not null && attacker.IsPlayer) match!.AddScore(damage);
        float raw = damage;

        info.ShowHit();
        sinceDamage = 0f;
        info.PlayGetHit();

        if (attacker is not null)
        {
            sinceLastEnemyAttack = 0f;
            lastEnemyAttack = attacker;
        }

        if (isHeadShot)
        {
            damage *= headshotMultiplier;
            if (attacker is not null) attacker.headShots++;
        }

        float taken = info.isDemo ? 0f : damage * damageReduceMultiplier;
        currentHealth -= taken;
        // The menu's demo fights are scenery: quests, analytics and the camera do not hear of them.
        if (!info.isDemo) MatchEvents.RaiseDamageDealt(new DamageDealt(attacker, info, raw, taken, isHeadShot, kind));

        ShowHealthBar();

        if (currentHealth <= 0f)
        {
            _effectsGO?.SetActive(false);
            Die(attacker);
        }
        else if (_effectsGO is not null && !_effectsGO.ActiveSelf)
        {
            _effectsGO.SetActive(true);
        }

        OnStickmanTakeDamage(attacker, damage);
    }

    /// <summary>Whether a hit of <paramref name="damage"/> counts now; a refused hit has no effect at all.</summary>
    private bool Accepts(IMatch? match, float damage) =>
        match is { InPlay: true }
        && sinceSpawn >= SpawnGrace
        && damage > 0f
        && info is { isAlive: true }
        && (damage >= OverwhelmingDamage || sinceDamage > HitInterval)
        && CanTakeDamage
        && !EndingGame;

    /// <summary>Death, with the kill credited to the attacker, or to the last enemy that hit within <see cref="KillCreditWindow"/>.</summary>
    public void Die(CharacterInformation? attacker)
    {
        if (info is not { isAlive: true }) return;
        info.PlayDie();
        info.isAlive = false;
        fighting?.DropWeapon();

        CharacterInformation? killer = null;
        if (attacker is not null)
        {
            // A death can come inside a physics step (a shot's contact): the line is built only for a sink that takes it.
            LogChannel.Game.Write(LogLevel.Info, $"Die attacker:{attacker.Name}");
            attacker.kills++;
            killer = attacker;
        }
        else if (lastEnemyAttack.IsAlive() && sinceLastEnemyAttack < KillCreditWindow)
        {
            lastEnemyAttack.kills++;
            killer = lastEnemyAttack;
        }

        OnStickmanDie(info, killer);
        if (!info.isDemo) MatchEvents.RaiseFighterKilled(new FighterKilled(info, killer, LastHitKind));
    }

    /// <summary>Alive again at full health; a positive <paramref name="newHealth"/> also becomes the new maximum, otherwise the maximum is kept.</summary>
    public void Respawn(float newHealth)
    {
        sinceLastEnemyAttack = 0f;
        lastEnemyAttack = null;
        if (info is not null) info.isAlive = true;
        if (newHealth > 0f) maxHealth = newHealth;
        else newHealth = maxHealth;
        currentHealth = newHealth;
        sinceSpawn = 0f;
        sinceDamage = 0f;
        if (info is not null) info.isFallen = 0f;
        LastHitKind = DamageKind.Other;
        ShowHealthBar();
    }

    public void HealStickman()
    {
        currentHealth = maxHealth;
        ShowHealthBar();
    }

    public void SetMaxHealth(float value) => maxHealth = value;

    /// <summary>The bar's fill follows the share of health left (the image keeps it within 0..1).</summary>
    public void ShowHealthBar()
    {
        if (sprHealthBar.IsAlive()) sprHealthBar.FillAmount = currentHealth / maxHealth;
    }
}

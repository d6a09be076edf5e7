using System.Globalization;

namespace Stickfall.Gameplay.Content;

/// <summary>The range a number of a content file must lie in: finite, from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct ContentLimit(double Min, double Max)
{
    public bool Allows(double value) => double.IsFinite(value) && value >= Min && value <= Max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min:G6} to {Max:G6}");
}

/// <summary>
/// The one table of sane ranges for the numbers of every content file, looked up by field name (the same name
/// means the same kind of quantity in every file), with a few names narrowed on the record they belong to. A
/// number whose name is not listed must still be finite and within <see cref="Any"/>. The values leave the
/// shipped content far inside them: they are there to refuse typing slips (a speed of 3e38, a negative mass,
/// a frame of 1e400 that overflows to infinity), not to tune the game.
/// </summary>
public static class ContentLimits
{
    /// <summary>Every number whose name is not in the table: forces, curves and multipliers.</summary>
    public static readonly ContentLimit Any = new(-1e6, 1e6);

    private static readonly ContentLimit Coordinate = new(-1000, 1000);
    private static readonly ContentLimit Angle = new(-360, 360);
    private static readonly ContentLimit Seconds = new(0, 60);
    private static readonly ContentLimit Count = new(0, 1000);
    private static readonly ContentLimit Id = new(0, 999);
    private static readonly ContentLimit Coins = new(0, 1e9);
    private static readonly ContentLimit Thickness = new(0.001, 10);
    private static readonly ContentLimit Wait = new(0, 7 * 24 * 3600);

    private static readonly Dictionary<string, ContentLimit> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        // Bodies: masses in kilograms, sizes and lengths in world units (a fighter is about 2.2 tall).
        ["mass"] = new(0.001, 1000),
        ["size"] = new(0.001, 500),
        ["spriteSize"] = new(0.001, 100),
        ["fitSize"] = new(1, 1000),
        ["radius"] = new(0, 50),
        ["height"] = new(0, 500),
        ["length"] = new(0, 50),
        ["width"] = Thickness,
        ["lineWidth"] = Thickness,
        ["headSize"] = Thickness,
        ["hurtSize"] = Thickness,
        ["trimHeight"] = new(0.001, 500),
        ["maxLaserDistance"] = new(0.01, 1000),
        // Places in the world or in a body's own space.
        ["center"] = Coordinate,
        ["position"] = Coordinate,
        ["target"] = Coordinate,
        ["spawnPosition"] = Coordinate,
        ["anchor"] = Coordinate,
        ["muzzle"] = Coordinate,
        ["hurtHeight"] = Coordinate,
        ["left"] = Coordinate,
        ["right"] = Coordinate,
        ["top"] = Coordinate,
        ["bottom"] = Coordinate,
        // Motion: units a second, drag per second, surface factors.
        ["speed"] = new(0, 1000),
        ["limbMaxSpeed"] = new(1, 1000),
        ["drag"] = new(0, 100),
        ["angularDrag"] = new(0, 100),
        ["friction"] = new(0, 10),
        ["bounciness"] = new(0, 1),
        ["gravity"] = new(-100, 100),
        ["spring"] = new(0, 1e6),
        ["damper"] = new(0, 1e6),
        ["accuracy"] = new(0, 100),
        // Angles in degrees.
        ["angle"] = Angle,
        ["rotation"] = Angle,
        ["lowTwistLimit"] = Angle,
        ["highTwistLimit"] = Angle,
        ["swingLimit"] = Angle,
        ["legAngle"] = Angle,
        ["coneAngle"] = new(0, 180),
        // Times in seconds.
        ["shootCooldown"] = Seconds,
        ["duration"] = Seconds,
        ["lifetime"] = Seconds,
        ["slideSeconds"] = Seconds,
        ["punchTime"] = new(0.01, 10),
        ["switchTime"] = new(0.01, 10),
        ["jumpTime"] = new(0, 10),
        ["TimeLoading"] = Seconds,
        ["TimeCountdownWatchVideo"] = new(0, 600),
        ["TimeSecondLevelCompleted"] = new(0, 24 * 3600),
        ["TimeSecondFreeCoinClaim"] = Wait,
        ["TimeSecondFreeSpin"] = Wait,
        ["TimeSecondGiftbox"] = Wait,
        // Counts.
        ["burst"] = Count,
        ["rate"] = new(0, 10_000),
        ["bounceCount"] = new(0, 100),
        ["multipleShotCount"] = new(1, 100),
        ["burstShotCount"] = new(1, 100),
        ["baseAmmo"] = new(0, 100_000),
        ["upgradeAmmo"] = new(0, 100_000),
        // Ids and layers.
        ["id"] = Id,
        ["backgroundID"] = Id,
        ["connectedPrefabID"] = Id,
        ["ListDailyReward"] = Id,
        ["missionOrder"] = Id,
        ["layer"] = new(0, 31),
        // Damage, prices and rewards.
        ["damage"] = new(0, 100_000),
        ["priceCoin"] = Coins,
        ["priceUpgrade"] = Coins,
        ["price"] = Coins,
        ["CoinFreeClaim"] = Coins,
        ["CoinWatchVideo"] = Coins,
        ["RewardWhenShare"] = Coins,
        ["AmoutDefaultAchievement"] = Coins,
        ["requiredStars"] = new(0, 1e6),
        ["PercentHealthLevelCompleted"] = new(0, 100),
    };

    // The same name, narrower on one record: a limb or a shot of no thickness breaks the physics.
    private static readonly Dictionary<(Type, string), ContentLimit> ByRecordAndName = new()
    {
        [(typeof(BodyDefinition), "radius")] = new(0.01, 5),
        [(typeof(ProjectileDefinition), "radius")] = new(0.005, 5),
    };

    /// <summary>The range of the field <paramref name="name"/> of a <paramref name="record"/>.</summary>
    public static ContentLimit For(Type record, string name) =>
        ByRecordAndName.TryGetValue((record, name), out var narrow) ? narrow
        : ByName.TryGetValue(name, out var limit) ? limit
        : Any;
}

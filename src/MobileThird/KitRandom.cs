using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's own generator for picking an ad unit set or an app key, so how often the ad networks load never
/// shifts the game's shared generator (and with it a seeded fight).
/// </summary>
internal static class KitRandom
{
    public static Rng Picks { get; } = new(1);
}

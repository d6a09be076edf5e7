using Stickfall.Gameplay.Flow;

namespace Stickfall.Gameplay.Simulation;

/// <summary>What a headless run plays: the mode, how many matches, how long each may last and the random seed.</summary>
public sealed record SimulationOptions
{
    public Flow.Game.GameplayMode Mode { get; init; } = Flow.Game.GameplayMode.ENDLESS;
    public int Matches { get; init; } = 1;
    /// <summary>Game seconds after which a match still running is cut short.</summary>
    public float Seconds { get; init; } = 180f;
    public int Seed { get; init; } = 1;
    /// <summary>The computer steers the player's stickman too; otherwise it stands where it spawned.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Adventure only: play the levels in order from the saved progress, going on after a win and replaying after a loss.</summary>
    public bool Campaign { get; init; }
    /// <summary>Play on the store the caller opened (a data folder) instead of a fresh one in memory.</summary>
    public bool KeepStore { get; init; }

    /// <summary>The player takes every revive offer through a rewarded ad (watched to its end); otherwise it declines them.</summary>
    public bool ReviveByAd { get; init; }

    /// <summary>Checks the numbers; the message names the option at fault.</summary>
    public void Validate()
    {
        if (Matches < 1) throw new ArgumentOutOfRangeException(nameof(Matches), Matches, "--matches must be 1 or more");
        if (!(Seconds > 0f) || float.IsInfinity(Seconds)) throw new ArgumentOutOfRangeException(nameof(Seconds), Seconds, "--seconds must be above 0");
        if (Campaign && Mode != Flow.Game.GameplayMode.ADVENTURE) throw new ArgumentException("--campaign plays the adventure: use it with --mode adventure", nameof(Campaign));
    }
}

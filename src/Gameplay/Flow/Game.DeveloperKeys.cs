using Stickfall.Platform.Backends;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Keys for developers and testers: H defeats every opponent, K fells the player, O gives a random weapon, R restarts the match.
/// Off unless the program was started with --dev, so a player's stray key press changes nothing.
/// </summary>
public sealed partial class Game
{
    public const float DeveloperKillDamage = 1000f;

    /// <summary>The developer keys work; set by the host from its command line.</summary>
    public static bool DeveloperKeysEnabled { get; set; }

    protected override void Update()
    {
        if (!DeveloperKeysEnabled) return;
        if (Input.IsKeyPressed(Key.H)) DefeatOpponents();
        if (Input.IsKeyPressed(Key.K)) players[0]?.Health?.TakeDamage(DeveloperKillDamage, null, false);
        if (Input.IsKeyPressed(Key.O)) GiveRandomWeapon();
        if (Input.IsKeyPressed(Key.R) && players[0] is not null) StartNewGame("", true);
    }

    /// <summary>Every opponent takes 1000 damage from the player.</summary>
    public void DefeatOpponents()
    {
        for (int i = 1; i < PlayerCount; i++)
            players[i]?.Health?.TakeDamage(DeveloperKillDamage, players[0], false);
    }
}

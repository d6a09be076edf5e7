using System.Collections;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

// The revive after a rewarded respawn and the power-ups the player spends.
public sealed partial class Controller
{
    /// <summary>Seconds of immunity after a revive and from the immortality power-up.</summary>
    public const float ImmortalSeconds = 5f;
    /// <summary>Seconds the freeze power-up holds every other stickman.</summary>
    public const float WorldFreezeSeconds = 3f;

    /// <summary>Back in the match after a rewarded respawn: full health at the current maximum, a few seconds of immunity, controls shown.</summary>
    public void Revive()
    {
        if (info.IsAlive())
        {
            info.Health?.Respawn(-1f);
            info.Immortal(ImmortalSeconds);
        }
        ShowController();
    }

    /// <summary>Spends one power-up of the <see cref="PowerUpType"/> <paramref name="id"/> and applies it; other ids do nothing.</summary>
    public void UsePowerUp(int id)
    {
        if (!info.IsAlive()) return;
        switch ((PowerUpType)id)
        {
            case PowerUpType.Heal:
                info.Heal();
                break;
            case PowerUpType.Immortal:
                info.Immortal(ImmortalSeconds);
                break;
            case PowerUpType.Freeze:
                StopRoutine(worldFreezeCoro);
                worldFreezeCoro = StartRoutine(coroWorldFreeze(WorldFreezeSeconds, info));
                break;
            default:
                return;
        }
        // The stock of the power-up is spent by whoever keeps it.
        MatchEvents.RaisePowerUpUsed(new PowerUpUsed(info, (PowerUpType)id));
    }

    /// <summary>Holds every stickman of the match but the caster in place (colliders on) for <paramref name="duration"/> seconds.</summary>
    public IEnumerator coroWorldFreeze(float duration, CharacterInformation caster)
    {
        if (game is null) yield break;
        var fighters = game.Fighters;
        for (int i = 0; i < fighters.Count; i++)
        {
            var other = fighters[i];
            if (!other.IsAlive() || ReferenceEquals(other, caster)) continue;
            if (other.mainRig is { } body) other.Particles?.PlayFreezeEffect(body.Position);
            other.Freeze(true);
        }
        yield return Wait.Seconds(duration);
        for (int i = 0; i < fighters.Count; i++)
            if (fighters[i] is { } other && other.IsAlive() && !ReferenceEquals(other, caster)) other.DeFreeze();
        worldFreezeCoro = null;
    }
}

using System.Collections;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>Deaths, the revive offer and the end of a match.</summary>
public sealed partial class Game
{
    /// <summary>Real seconds between the player's death and the revive offer.</summary>
    public const float ReviveOfferDelay = 0.1f;

    public void OnStickmanDie(CharacterInformation caller, CharacterInformation? attacker)
    {
        LogChannel.Game.Write(LogLevel.Info, $"Game OnStickmanDie caller:{caller.Name}, attacker:{attacker?.Name ?? "null"}");
        var player = players[0];
        bool callerIsPlayer = ReferenceEquals(caller, player);

        if (IsEndless)
        {
            if (callerIsPlayer) OfferReviveShortly();
            else if (AlivePlayers <= 1 && player.IsAlive() && player.isAlive) StartNextWave();
            return;
        }

        if (callerIsPlayer)
        {
            inGameplay = false;
            isWinAdventureMode = false;
            OfferReviveShortly();
        }
        else if (AlivePlayers <= 1 && player.IsAlive() && player.isAlive)
        {
            inGameplay = false;
            isWinAdventureMode = true;
            Log.Info("Game OnStickmanDie win - EndGame");
            EndGame();
        }
    }

    // The offer comes a moment after the death, on real time; a new match or the menu cancels it, so a restart
    // made in that moment is not ended by the last match's offer. The player's death, and so the offer, can come
    // inside a physics step: its delayed call is made once and played again for each death.
    private void OfferReviveShortly()
    {
        CancelReviveOffer();
        if (_reviveOfferDelay is null)
            _reviveOfferDelay = Tweens.DelayedCall(ReviveOfferDelay, ShowCallRespawn, realtime: true).WithTarget(this);
        else Tweens.Restart(_reviveOfferDelay);
    }

    private void CancelReviveOffer() => _reviveOfferDelay?.Kill();

    private ValueTween<float>? _reviveOfferDelay;

    /// <summary>The revive offer: made once per match or wave, and only when a rewarded advertisement is ready.</summary>
    public void ShowCallRespawn()
    {
        Log.Info("Game ShowCallRespawn EndGame");
        if (!RewardedAdReady() || alreadyShowRespawn)
        {
            Log.Info("Game ShowCallRespawn lose not ads - EndGame");
            EndGame();
            return;
        }
        alreadyShowRespawn = true;
        foreach (var p in players)
            if (p.IsAlive()) p.Freeze(true);
        playerController?.HideController(true);
        // The revive offer answers through OnReviveAccepted or OnReviveDeclined; without one the match ends.
        if (DontDestroyManager.Instance?.WatchContinue is not { } offer || !offer.IsAlive())
        {
            OnReviveDeclined();
            return;
        }
        offer.Flow = this;
        offer.Show(_ => OnReviveDeclined(), _ => OnReviveAccepted());
        if (players[0] is { } player) MatchEvents.RaiseReviveOffered(player);
    }

    /// <summary>Whether a rewarded advertisement can be shown, as the ad policy answers (tests put their own answer here).</summary>
    internal static Func<bool> RewardedAdReady = AskAdPolicy;

    /// <summary>The ad policy's answer, what <see cref="RewardedAdReady"/> holds unless a test puts its own.</summary>
    internal static bool AskAdPolicy() => GOAD.Instance?.IsRewardedReady(false) ?? false;

    /// <summary>The revive offer was declined, ran out, or its advertisement failed.</summary>
    public void OnReviveDeclined()
    {
        DontDestroyManager.Instance?.WatchContinue?.Hide();
        Log.Info("Game ShowCallRespawn lose onClose ads - EndGame");
        EndGame();
    }

    /// <summary>The advertisement was watched: the player is back with full health, briefly immune, in play.</summary>
    public void OnReviveAccepted()
    {
        DontDestroyManager.Instance?.WatchContinue?.Hide();
        playerController?.Revive();
        foreach (var p in players)
            if (p.IsAlive()) p.DeFreeze();
        var player = players[0];
        if (player.IsAlive() && player.headTransform is { } head && head.Position.Y < _boundReviveTF.Y)
        {
            Log.Debug("create new player at here");
            RestoreTemplatePose(player);
        }
        inGameplay = true;
    }

    /// <summary>Puts every direct child of the fighter's root back at the template child's local pose.</summary>
    private void RestoreTemplatePose(CharacterInformation fighter)
    {
        if (playerPrefab is null) return;
        var root = fighter.Transform;
        foreach (var templateChild in playerPrefab.Transform.Children)
        {
            if (root.Find(templateChild.GameObject.Name) is not { } child) continue;
            child.LocalPosition = templateChild.LocalPosition;
            child.LocalRotation = templateChild.LocalRotation;
        }
    }

    public void EndGame()
    {
        Log.Info("Game EndGame");
        foreach (var p in players)
            if (p.IsAlive()) p.DeFreeze();
        if (playingMode == GameplayMode.ADVENTURE)
        {
            timeEndAdventure = Time.GameTime;
            if (players[0]?.Health is { } health) health.EndingGame = true;
        }
        else
        {
            timeEndEndless = Time.GameTime;
        }
        players[0]?.GetComponent<CharacterStep>()?.StopRunAnimation();
        if (endgameCoro is not null) StopRoutine(endgameCoro);
        endgameCoro = StartRoutine(coroEndgame());
        MatchEnded?.Invoke();
        bool won = !IsEndless && isWinAdventureMode;
        MatchEvents.RaiseMatchEnded(new MatchEnded(IsEndless, won, gameSession.sessionCount, TotalScoreCollectInLevel));
    }

    /// <summary>Raised once a match has ended, after its end routine has started.</summary>
    public event Action? MatchEnded;

    public IEnumerator coroEndgame()
    {
        Log.Info("Game coroEndgame");
        if (spawnWeaponCoro is not null) StopRoutine(spawnWeaponCoro);
        if (SpawnExplodingBoxCoro is not null) StopRoutine(SpawnExplodingBoxCoro);
        // A wave change begun just before the player fell must not bring the next wave after the match ended.
        StopWaveChange();
        if (Hud is { } hud) hud.ShowTextEndGame(isWinAdventureMode, IsEndless, EndTextSeconds, hud.ShowEndGame);
        DestroyShotsInFlight();
        playerController?.GameObject.SetActive(false);
        inGameplay = false;
        yield return null;
    }

    /// <summary>Seconds the end text shows before the result.</summary>
    public const float EndTextSeconds = 2f;

    /// <summary>Every bullet and grenade still flying goes.</summary>
    private void DestroyShotsInFlight()
    {
        EngineObject.FindObjectsByType(_bulletsInFlight);
        foreach (var bullet in _bulletsInFlight) Destroy(bullet.GameObject);
        _bulletsInFlight.Clear();
    }

    protected override void OnDestroy()
    {
        foreach (var p in players)
            if (p.IsAlive() && p.Health is { } health) health.OnStickmanDie -= OnStickmanDie;
        Localization.LanguageChanged -= RenameFightersInLanguage;
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

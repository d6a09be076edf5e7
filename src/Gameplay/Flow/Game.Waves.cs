using System.Collections;
using System.Globalization;
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The endless wave change: a second of slow motion after the last opponent falls, then a clean arena, the next
/// map sliding in with its backdrop pushing the old one out, the same three opponents back a little tougher, and
/// everyone standing on the incoming map at their start points as it slides.
/// </summary>
public sealed partial class Game
{
    public const float WaveSlowMotionScale = 0.5f, WaveSlowMotionStep = 1f / 120f;
    /// <summary>Real seconds of slow motion after the wave's last kill.</summary>
    public const float WaveSlowMotionSeconds = 1f;
    /// <summary>Game seconds between the new map starting its slide and the next wave starting.</summary>
    public const float WaveArrivalSeconds = 0.8f;
    /// <summary>The language pack has this many cheers, "donewavecall0" upwards.</summary>
    public const int CheerPhraseCount = 6;

    // A wave's last kill comes inside a physics step (a shot's or a punch's contact), where the change begins:
    // its cheer keys and its slow-motion wait are made once.
    private static readonly string[] CheerKeys =
        Enumerable.Range(0, CheerPhraseCount).Select(i => "donewavecall" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly WaitRealtime WaveSlowMotionWait = Wait.Realtime(WaveSlowMotionSeconds);

    /// <summary>Where the next map starts its slide: far off along the floor's axis.</summary>
    public static readonly Vector3 MapSlideStart = new(0f, 0f, -100f);

    private readonly List<Bullet> _bulletsInFlight = new();

    /// <summary>True while a wave change runs (from the last kill to the next wave's start).</summary>
    public bool WaveChanging { get; private set; }

    private void StartNextWave()
    {
        if (nextGameCoro is not null) StopRoutine(nextGameCoro);
        nextGameCoro = _waveChangeRun = StartRoutine((_waveChange ??= new WaveChange(this)).Restart(), _waveChangeRun);
    }

    // The wave change's body and its handle are made with the match controller: the last kill that begins the
    // change comes inside a physics step.
    private WaveChange? _waveChange;
    private Routine? _waveChangeRun;

    private void PrepareWaveChange()
    {
        _waveChange = new WaveChange(this);
        _waveChangeRun = MakeRoutineHandle();
    }

    private static readonly WaitSeconds WaveArrivalWait = Wait.Seconds(WaveArrivalSeconds);

    /// <summary>The last kill's moment: the cheer, a mission step, and the slow motion it waits out.</summary>
    private WaitRealtime BeginWaveChange()
    {
        WaveChanging = true;
        if (SpawnExplodingBoxCoro is not null) StopRoutine(SpawnExplodingBoxCoro);
        ClearBoxes();
        DontDestroyManager.AddMissionProgress(Content.MissionType.ClearWave, 1);
        MatchEvents.RaiseWaveCleared(gameSession.sessionCount + 1);
        ShowText(Localization.GetTranslation(CheerKeys[Rng.Shared.Range(0, CheerPhraseCount)], ""), 0.5f);

        Time.TimeScale = WaveSlowMotionScale;
        Time.FixedDeltaTime = WaveSlowMotionStep;
        if (players[0] is { } player) player.waves++;
        allowSpawn = false;
        return WaveSlowMotionWait;
    }

    /// <summary>A clean arena and the next wave's map sliding in with the fighters on it, for the arrival's length.</summary>
    private WaitSeconds BringInNextWave()
    {
        RestoreNormalSpeed();
        ClearArena();
        ShowText("", 0.5f);
        var previousBackdrop = mapBackground?.Picture;
        gameSession.NextSession();
        CreateSession();
        if (playingMap.IsAlive())
        {
            playingMap.PrepareToTween();
            playingMap.SlideIn(MapSlideStart, Vector3.Zero);
            mapBackground?.SlideWith(previousBackdrop, playingMap.Transform);
        }
        RideFightersInWithTheMap();
        return WaveArrivalWait;
    }

    /// <summary>The map has arrived: the next wave starts.</summary>
    private void FinishWaveChange()
    {
        if (playingMap.IsAlive()) playingMap.DoneTween();
        mapBackground?.EndSlide();
        WaveChanging = false;
        RebuildWeaponBar();
        StartGamePlay();
    }

    /// <summary>The wave change's routine body, started again from its first part at each wave's last kill.</summary>
    private sealed class WaveChange(Game game) : IEnumerator
    {
        private int _part;

        public object? Current { get; private set; }

        public WaveChange Restart()
        {
            _part = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_part++)
            {
                case 0:
                    Current = game.BeginWaveChange();
                    return true;
                case 1:
                    Current = game.BringInNextWave();
                    return true;
                case 2:
                    game.FinishWaveChange();
                    break;
            }
            Current = null;
            return false;
        }

        public void Reset() => Restart();
    }

    /// <summary>No shots in the air, every hand empty, every fighter held still without colliders, no weapon left.</summary>
    private void ClearArena()
    {
        DestroyShotsInFlight();
        foreach (var fighter in players)
        {
            if (!fighter.IsAlive()) continue;
            fighter.GetComponentInChildren<CharacterFighting>()?.DropWeapon();
            fighter.Freeze(false);
        }
        foreach (var weapon in weaponCreated) PutAway(weapon);
        weaponCreated.Clear();
        previousSpawn.Clear();
    }

    /// <summary>
    /// Each fighter, in its standing pose, stands on its start point of the incoming map and slides in with it
    /// (same length and ease as the map's slide), so nobody hangs in the air while the ground arrives.
    /// </summary>
    private void RideFightersInWithTheMap()
    {
        if (!playingMap.IsAlive()) return;
        for (int i = 0; i < PlayerCount; i++)
        {
            if (players[i] is not { } fighter || !fighter.IsAlive() || fighter.mainRig is not { } main) continue;
            StandUpWhereItLies(fighter, main);
            var root = fighter.Transform;
            var mainOffset = main.Transform.Position - root.Position;
            var start = playingMap.spawnPosition[i] - mainOffset;
            root.Position = start + playingMap.Transform.Position;
            playingMap.tweener.Play(root, start);
        }
    }

    /// <summary>
    /// Puts a fighter back into its standing pose with its feet where its main body lies, so a figure that ended
    /// the wave crumpled or flung off the map starts the next one on its feet, and no limb of the standing pose
    /// starts inside the floor it lay on.
    /// </summary>
    private void StandUpWhereItLies(CharacterInformation fighter, Platform.Physics.Rigidbody main)
    {
        if (playerPrefab?.GetComponent<CharacterInformation>()?.mainRig is not { } templateMain) return;
        float templateOffsetZ = templateMain.Transform.Position.Z - playerPrefab.Transform.Position.Z;
        var lies = main.Transform.Position;
        fighter.Transform.Position = new Vector3(0f, lies.Y, lies.Z - templateOffsetZ);
        RestoreTemplatePose(fighter);
    }

    /// <summary>Normal speed again: game time at 1 and the physics step back to 1/60 s.</summary>
    private static void RestoreNormalSpeed()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime;
    }

    /// <summary>The HUD's short message, which is only written to the log.</summary>
    public static void ShowText(string text, float duration) => Gameplay.UI.UIGamePlayPanel.ShowText(text, duration);

    private void StopWaveChange()
    {
        if (nextGameCoro is not null) StopRoutine(nextGameCoro);
        nextGameCoro = null;
        if (!WaveChanging) return;
        WaveChanging = false;
        RestoreNormalSpeed();
    }
}

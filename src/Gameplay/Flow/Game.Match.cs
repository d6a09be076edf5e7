using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Maps;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>Setting a match up: the stickmen, the map, the session, and the steps up to play.</summary>
public sealed partial class Game
{
    public const float PlayerDamageFactor = 0.75f;
    public const float AdventurePlayerHealth = 175f, AdventureOpponentBaseHealth = 100f, AdventureOpponentHealthPerChapter = 7f;
    public const float EndlessPlayerHealth = 240f, EndlessOpponentHealth = 150f;
    public const float EndlessHealthPerWave = 11f, EndlessHealthGrowthCap = 100f;

    // A weapon asked for on the command line; the player holds it when play starts.
    private int _startWeaponID = -1;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        BindScreens();
        BindMenus();
        if (MatchRequest.Take() is { } request)
        {
            _startWeaponID = request.WeaponID;
            _skipScreensOnce = true;
            LoadGameplay(request.Mode, request.Chapter, request.Level);
        }
        else LoadMenu(true);
    }

    /// <summary>The menu state: nothing in play, the last match cleared away.</summary>
    public void LoadMenu(bool start)
    {
        mapBackground?.Show(Backgrounds.MenuID);
        inGameplay = false;
        CancelReviveOffer();
        StopAllRoutines();
        StopWaveChange();
        ClearOlds();
        // At start-up there is no match whose screens could be open (a popup asked for on the command line stays).
        if (!start) HideMatchScreens(includingHud: true);
        _skipScreensOnce = false;
        EnterMenuScreens(start);
        MatchEvents.RaiseMenuEntered();
    }

    /// <summary>Starts a match: adventure with a chapter and level, or endless with -1, -1.</summary>
    public void LoadGameplay(GameplayMode mode, int adventure, int level)
    {
        playingMode = mode;
        adventureID = adventure;
        levelID = level;
        LeaveMenuScreens();
        StartNewGame("", false);
    }

    public void StartNewGame(string from, bool restart)
    {
        Log.Info("Game StartNewGame");
        var parameters = DontDestroyManager.Instance?.ParamLevelStart;
        if (parameters is not null)
        {
            parameters.Clear();
            parameters["from"] = from;
            parameters["restart"] = restart ? "True" : "False";
        }
        isWinAdventureMode = false;
        RebuildWeaponBar();

        playerController?.GameObject.SetActive(true);
        CancelReviveOffer();
        ClearOlds();
        StopAllRoutines();
        StopWaveChange();
        SpawnPlayers();
        PrepareMatchStock();

        gameSession.ResetSessionData(mapPrefabs.Select(m => m.id), Rng.Shared);
        if (playingMode == GameplayMode.ADVENTURE && AdventureMapID(adventureID, levelID) is { } adventureMap)
            gameSession.currentMapID = adventureMap;
        PrepareMapStock();
        if (parameters is not null)
        {
            parameters["map_type"] = gameSession.currentMapID;
            parameters["skin"] = "none";
        }

        CreateSession();
        if (playingMap.IsAlive())
            for (int i = 0; i < PlayerCount; i++)
                if (players[i].IsAlive()) players[i]!.Transform.Position = playingMap.spawnPosition[i];

        // The drop loop runs from now on; weapons fall once play begins.
        StartDropLoop();
        allowSpawn = false;
        HideMatchScreens(includingHud: true);
        ShowScreensBeforePlay();
        // The new fighters' joints are built now, as part of the set-up, not in the first step of play.
        Platform.Physics.Physics.SettlePending();
    }

    /// <summary>Destroys the last match's stickmen, weapons, boxes and map.</summary>
    public void ClearOlds()
    {
        for (int i = 0; i < players.Length; i++)
        {
            var old = players[i];
            if (old.IsAlive())
            {
                if (old.Health is { } health) health.OnStickmanDie -= OnStickmanDie;
                Destroy(old.GameObject);
            }
            players[i] = null;
        }
        foreach (var weapon in weaponCreated) PutAway(weapon);
        weaponCreated.Clear();
        ClearBoxes();
        if (playingMap.IsAlive()) Destroy(playingMap.GameObject);
        playingMap = null;
    }

    private void SpawnPlayers()
    {
        if (playerPrefab is null)
        {
            Log.Error("Game SpawnPlayers: no stickman template");
            return;
        }
        for (int i = 0; i < PlayerCount; i++)
        {
            var fighter = Instantiate(playerPrefab, Vector3.Zero, Quaternion.Identity).GetComponent<CharacterInformation>()!;
            players[i] = fighter;
            fighter.JoinMatch(this);
            if (fighter.Health is { } health) health.OnStickmanDie += OnStickmanDie;
            fighter.GameObject.Name = FighterName(i);
            NameLabel.Attach(fighter, fighter.GameObject.Name, ColorOf(i));
            fighter.SetColor(ColorOf(i));
            SetCharacterLayer(fighter.GameObject, FirstFighterLayer + i);
            ShowFighterOnHud(fighter, i);
        }

        playerController?.SetControl(players[0]!, this);
        if (playerController is not null) playerController.Enabled = !ComputerSteersPlayer;
        for (int i = 0; i < PlayerCount; i++)
            if (players[i]?.GetComponent<AIController>() is { } ai) ai.Enabled = IsComputerSlot(i);

        bool adventure = playingMode == GameplayMode.ADVENTURE;
        for (int i = 0; i < PlayerCount; i++)
        {
            if (players[i]?.Health is not { } health) continue;
            health.SetMaxHealth(i == 0
                ? (adventure ? AdventurePlayerHealth : EndlessPlayerHealth)
                : (adventure ? AdventureOpponentHealth(adventureID, levelID) : EndlessOpponentHealth));
            if (i == 0) health.damageReduceMultiplier = PlayerDamageFactor;
        }
    }

    /// <summary>Opponents' health in an adventure level: 100, 7 more per chapter, and the level's own bonus from the settings.</summary>
    public static float AdventureOpponentHealth(int chapter, int level)
    {
        var chapters = GameSettingScriptable.Instance.DataAdventures;
        int bonus = (uint)chapter < (uint)chapters.Count ? chapters[chapter].HealthBonusAt(level) : 0;
        return MathF.Max(1f, AdventureOpponentBaseHealth + AdventureOpponentHealthPerChapter * chapter + bonus);
    }

    private bool IsComputerSlot(int slot) => AllowComputer && (slot > 0 || ComputerSteersPlayer);

    /// <summary>The name over slot <paramref name="slot"/>: "You" for the player, "Enemy N" for the others.</summary>
    public static string FighterName(int slot) => UI.FighterNames.Current(slot);

    // The names over the fighters' heads follow a language chosen mid-match (the HUD's follow on their own).
    private void RenameFightersInLanguage()
    {
        for (int i = 0; i < players.Length; i++)
            if (players[i] is { } fighter && fighter.IsAlive() && fighter.headTransform?.GameObject.GetComponent<WorldText>() is { } label)
                label.Text = FighterName(i);
    }

    private Color ColorOf(int slot) => slot < playerColors.Length ? playerColors[slot].WithAlpha(1f) : Color.White;

    /// <summary>Opponents' health at a wave: 150, growing by 11 per cleared wave up to 250.</summary>
    public static float EndlessOpponentHealthAt(int clearedWaves) =>
        EndlessOpponentHealth + Math.Clamp(EndlessHealthPerWave * clearedWaves, 0f, EndlessHealthGrowthCap);

    /// <summary>Respawns the four, places the map, and resets the revive offer: at set-up and at every endless wave.</summary>
    public void CreateSession()
    {
        Log.Debug("CreateSession");
        for (int i = 0; i < PlayerCount; i++)
        {
            if (players[i]?.Health is not { } health) continue;
            bool endlessOpponent = i > 0 && IsEndless;
            health.Respawn(endlessOpponent ? EndlessOpponentHealthAt(gameSession.sessionCount) : -1f);
        }
        for (int i = 0; i < PlayerCount; i++)
        {
            if (!IsComputerSlot(i) || players[i]?.GetComponent<AIController>() is not { } ai) continue;
            ai.RegisterEnemies(players);
            ai.ResetDelay();
        }
        if (IsEndless) Hud?.ShowPlayingInfo("", gameSession.sessionCount + 1);
        else Hud?.ShowPlayingInfo((adventureID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), levelID);
        playerController?.HideController(false);
        SpawnMap();
        alreadyShowRespawn = false;
        MatchEvents.RaiseSessionPrepared(new SessionPrepared(IsEndless, adventureID, levelID, gameSession.sessionCount));
    }

    /// <summary>Replaces the map copy with the one whose id is the session's current map.</summary>
    public void SpawnMap()
    {
        if (playingMap.IsAlive()) Destroy(playingMap.GameObject);
        playingMap = null;
        foreach (var template in mapPrefabs)
        {
            if (template.id != gameSession.currentMapID) continue;
            playingMap = TakeMap(template);
            foreach (var turret in playingMap.GetComponentsInChildren<LaserTurret>(includeInactive: true)) turret.Match = this;
            mapBackground?.Show(template.backgroundID);
            FitCamera(playingMap);
        }
        if (playingMap is null) Log.Error($"Game SpawnMap: no map with id {gameSession.currentMapID}");
    }

    internal static void FitCamera(Map map)
    {
        if (Camera.Main is not { } camera || map.Camera.FitSize == Vector2.Zero) return;
        camera.FitSize = map.Camera.FitSize;
        camera.Transform.Position = map.Camera.Center;
        CameraShakeController.Instance?.SetRest(map.Camera.Center);
    }

    private static int? AdventureMapID(int chapter, int level)
    {
        var chapters = GameSettingScriptable.Instance.DataAdventures;
        if ((uint)chapter >= (uint)chapters.Count) return null;
        var maps = chapters[chapter].connectedPrefabID;
        return (uint)level < (uint)maps.Length ? maps[level] : null;
    }

    /// <summary>Offers the weapon choice when a weapon is owned; with none owned (or no choice screen), play starts.</summary>
    public void ShowSelectWeapon()
    {
        var parameters = DontDestroyManager.Instance?.ParamLevelStart;
        if (parameters is not null) parameters["weapon"] = "none";
        if (OffersWeaponChoice()) DontDestroyManager.Instance!.SelectWeaponPopup!.Show();
        else StartGamePlay();
    }

    /// <summary>
    /// Shows the HUD, whose countdown starts play; the first match's tip comes before the countdown. Where the scene
    /// has no HUD, play starts at once (after the tip).
    /// </summary>
    public void StartGamePlay()
    {
        RecordWeaponChoice();
        var hud = Hud;
        if (hud is not null)
        {
            hud.Show();
            DontDestroyManager.Instance?.WinPopup?.Hide();
        }
        if (ShowTipBeforePlay(hud is null ? PlayGame_Callback : () => hud.StartGameShowTime(PlayGame_Callback))) return;
        if (hud is not null) hud.StartGame(PlayGame_Callback);
        else PlayGame_Callback();
    }

    public void PlayGame_Callback()
    {
        AfterCount();
        GOAD.Instance?.HideBanner();
        TotalScoreCollectInLevel = 0f;
        inGameplay = true;
        if (IsEndless && gameSession.sessionCount == 0) timeStartEndless = Time.GameTime;
        var parameters = DontDestroyManager.Instance?.ParamLevelStart;
        if (parameters is not null)
        {
            parameters["chapter"] = adventureID;
            parameters["level"] = levelID;
        }
        MatchEvents.RaiseMatchStarted(new MatchStarted(IsEndless, adventureID, levelID, gameSession.sessionCount));
        GOAD.Instance?.HideBanner();
    }

    public void AfterCount()
    {
        foreach (var p in players)
            if (p.IsAlive()) p.DeFreeze();
        // The weapon asked for on the command line, else the one the player equipped, goes into the player's hands on the first wave.
        int startWeapon = _startWeaponID >= 0 ? _startWeaponID : PersistenData.UsingWeapon;
        if (startWeapon >= 0 && players[0] is { waves: 0 } player) SpawnWeapon(startWeapon, player, Vector3.Zero, forcePick: true);
        playerController?.ShowController();
        allowSpawn = true;
        sinceSpawnWeapon = 0f;
        if (playingMode == GameplayMode.ADVENTURE) timeStartAdventure = Time.GameTime;
        MaybeStartBoxLoop();
    }
}

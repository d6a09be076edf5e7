using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Maps;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The match controller of the scene "gameplay": owns the four stickmen of a match (slot 0 the player, 1-3
/// computer opponents), the map being played, the weapons and boxes made during the match and the match record,
/// and runs a match from set-up to the end. Reached everywhere as <see cref="instance"/>.
/// </summary>
public sealed partial class Game : Component, IMatch
{
    public enum GameplayMode
    {
        ADVENTURE = 0,
        ENDLESS = 1,
    }

    public const int PlayerCount = 4;
    public const int FirstFighterLayer = 9;

    public static Game? instance;

    public GameObject? playerPrefab;
    /// <summary>The human player's controls; <c>playerController.info</c> is the player's stickman.</summary>
    public Controller? playerController;
    public Map[] mapPrefabs = [];
    public GameSession gameSession = new();
    public CharacterInformation?[] players = new CharacterInformation?[PlayerCount];
    public Map? playingMap;
    public bool AllowComputer = true;
    /// <summary>The computer steers the player's stickman too (headless matches, demos); the player's controls stay off.</summary>
    public bool ComputerSteersPlayer;
    public Routine? endgameCoro, nextGameCoro, spawnWeaponCoro, SpawnExplodingBoxCoro;
    public List<Weapon> weaponCreated = new();
    public List<Weapon> previousSpawn = new();
    public Color[] playerColors = [];
    /// <summary>The full-screen picture behind the map; it shows the map's background id.</summary>
    public MapBackground? mapBackground;
    public float reDropTime = 18f;
    /// <summary>True while a match is being played; stickmen take damage only then.</summary>
    public bool inGameplay;
    public GameplayMode playingMode;
    public int adventureID = -1, levelID = -1;
    public bool isWinAdventureMode;
    public float timeStartAdventure, timeEndAdventure;
    public float timeStartEndless, timeEndEndless;
    public float sinceSpawnBox = 5f;
    public bool alreadyShowRespawn;
    public float sinceSpawnWeapon;
    public bool allowSpawn;
    /// <summary>A revived player whose head lies below this point's height is put back into its first pose.</summary>
    public Vector3 _boundReviveTF = new(0f, -3f, 0f);
    /// <summary>Damage dealt by the player since play started: the adventure score.</summary>
    public float TotalScoreCollectInLevel;

    /// <summary>How many stickmen of the match are alive.</summary>
    public int AlivePlayers
    {
        get
        {
            int alive = 0;
            foreach (var p in players)
                if (p.IsAlive() && p.isAlive) alive++;
            return alive;
        }
    }

    /// <summary>Whether the match under way is the endless mode's.</summary>
    public bool IsEndless => playingMode == GameplayMode.ENDLESS;

    public int GetAdventureID() => adventureID;
    public int GetLevelID() => levelID;

    protected override void Awake()
    {
        instance = this;
        gameSession = new GameSession();
        players = new CharacterInformation?[PlayerCount];
        weaponCreated = new List<Weapon>();
        previousSpawn = new List<Weapon>();
        createdBox = new List<GameObject>();
        PrepareWaveChange();
        Localization.LanguageChanged += RenameFightersInLanguage;
    }

    /// <summary>Each fighter's limbs overlap in the side view, so a fighter's layer never collides with itself.</summary>
    public static void KeepFightersFromHittingThemselves(Stickfall.Platform.Physics.PhysicsWorld world)
    {
        for (int layer = FirstFighterLayer; layer < FirstFighterLayer + PlayerCount; layer++)
            world.Matrix.IgnoreLayerCollision(layer, layer);
    }

    /// <summary>Puts <paramref name="target"/> and everything below it on <paramref name="layer"/>.</summary>
    public static void SetCharacterLayer(GameObject target, int layer) => FighterLayers.Set(target, layer);

    bool IMatch.InPlay => inGameplay && this.IsAlive();
    IReadOnlyList<CharacterInformation?> IMatch.Fighters => players;
    CharacterInformation? IMatch.Player => playerController?.info;
    IReadOnlyList<HeldWeapon> IMatch.Weapons => weaponCreated;
    void IMatch.AddScore(float damage) => TotalScoreCollectInLevel += damage;
}

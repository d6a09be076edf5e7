using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// The read-only settings asset with every designer value: weapons, power-ups, achievements, chapters, the
/// daily-reward calendar, reward amounts, waiting times and star thresholds. Fields a data file leaves out keep
/// the defaults written here.
/// </summary>
public sealed class GameSettingScriptable
{
    public const string AssetName = "GameSettingScriptable";

    private static GameSettingScriptable? _instance;

    public int CoinFreeClaim = 50;
    public int TimeSecondFreeCoinClaim = 1800;
    public int CoinWatchVideo = 200;
    public float TimeCountdownWatchVideo = 2f;
    public int TimeSecondFreeSpin = 7200;
    public int TimeSecondGiftbox = 10800;
    public int TimeSecondLevelCompleted = 180;
    public int PercentHealthLevelCompleted = 30;
    public bool IsShowHowToPlay;
    public List<int> ListDailyReward = new();
    /// <summary>
    /// Weapon templates in shop order (by id). Built from data/weapons by the content loader; the ids equal the
    /// list positions unless a weapon file was left out, and then every other weapon keeps its id.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<Weapon> ListWeapons = new();
    public List<PowerUp> ListPowerUps = new();
    public List<Mission> AchievementMissions = new();
    public List<AdventureData> DataAdventures = new();
    public string StarOnSprite = "star_on";
    public string StarOffSprite = "star_off";
    public int TimeLoading = 4;
    public int RewardWhenShare = 40;
    public bool IsTestGame;

    /// <summary>
    /// The asset, loaded from data/ on first use and kept for the process, so a change made to it (the adventure
    /// list replaced at start-up) is seen by every later reader. A missing or broken file logs a clear line and
    /// the defaults are used.
    /// </summary>
    public static GameSettingScriptable Instance => _instance ??= WithWeapons(LoadOrDefaults(null));

    /// <summary>Uses the given asset from now on (tests, tools).</summary>
    public static void Use(GameSettingScriptable settings) => _instance = settings;

    /// <summary>Drops the loaded asset so the next read loads it again.</summary>
    public static void Unload() => _instance = null;

    /// <summary>Reads the asset and checks its numbers; a fault raises <see cref="JsonContentException"/> naming the file and field.</summary>
    public static GameSettingScriptable Load(string path)
    {
        var settings = JsonContent.Load<GameSettingScriptable>(path);
        ContentCheck.Numbers(settings, path);
        return settings;
    }

    /// <summary>Fills <see cref="ListWeapons"/> from data/weapons; a fault there logs and leaves the list empty.</summary>
    public static GameSettingScriptable WithWeapons(GameSettingScriptable settings, string? folder = null)
    {
        try
        {
            settings.ListWeapons = WeaponBuilder.LoadAll(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"GameSettingScriptable ListWeapons: {ex.Message}; no weapons");
        }
        return settings;
    }

    /// <summary>The asset of <paramref name="path"/> (data/ unless told), or the defaults with one error line naming the file.</summary>
    public static GameSettingScriptable LoadOrDefaults(string? path)
    {
        try
        {
            return Load(path ?? ContentPaths.Combine(AssetName + ".json"));
        }
        catch (Exception ex) when (ex is JsonContentException or DirectoryNotFoundException)
        {
            Log.Error($"GameSettingScriptable Instance: {ex.Message}; using defaults");
            return new GameSettingScriptable();
        }
    }
}

using System.Globalization;
using System.Text.Json;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

public static partial class PersistenData
{
    /// <summary>"Adventure_" and the adventure's number: the key of its star map.</summary>
    public static string getKeyAdventure(int adventureID) => PrefsKeys.Adventure(adventureID);

    /// <summary>
    /// Stars by level of an adventure, read from its JSON object ({"0":3,"1":2,"2":0}); a new map on every call,
    /// empty when nothing is stored. An entry that is not a level number with a whole star count is skipped with a
    /// warning, so one damaged entry does not cost the others.
    /// </summary>
    public static Dictionary<int, int> GetAdventureStars(int adventureID)
    {
        var stars = new Dictionary<int, int>();
        string key = getKeyAdventure(adventureID);
        string json = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrWhiteSpace(json)) return stars;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"PersistenData GetAdventureStars: '{key}' holds no JSON object; no stars read");
                return stars;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
                    && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int count))
                    stars[level] = count;
                else
                    Log.Warning($"PersistenData GetAdventureStars: '{key}' entry \"{entry.Name}\" is not a level's stars; skipped");
            }
        }
        catch (JsonException ex)
        {
            Log.Warning($"PersistenData GetAdventureStars: '{key}' is not JSON ({ex.Message}); no stars read");
        }
        return stars;
    }

    /// <summary>Stars summed over the levels of an adventure.</summary>
    public static int GetTotalStarAdventure(int adventureID)
    {
        int total = 0;
        foreach (int count in GetAdventureStars(adventureID).Values) total += count;
        return total;
    }

    /// <summary>A level's stars; without an entry, 0 for the first level of the first adventure and -1 (locked) for the rest.</summary>
    public static int GetLevelStar(int adventureID, int levelID)
    {
        if (GetAdventureStars(adventureID).TryGetValue(levelID, out int count)) return count;
        return IsFirstLevel(adventureID, levelID) ? 0 : -1;
    }

    /// <summary>
    /// Records <paramref name="newStar"/> stars for a level when it beats what the level holds (stars only rise; 0
    /// opens a level not yet won) and reports the adventure's total as "total_stars_chapter_" + (adventure + 1).
    /// </summary>
    public static void SetLevelStar(int adventureID, int levelID, int newStar)
    {
        var stars = GetAdventureStars(adventureID);
        if (!stars.TryGetValue(levelID, out int held) || held < newStar) stars[levelID] = newStar;
        PlayerPrefs.SetString(getKeyAdventure(adventureID), JsonSerializer.Serialize(stars));
        int total = 0;
        foreach (int count in stars.Values) total += count;
        ReportUserProperty("total_stars_chapter_" + (adventureID + 1).ToString(CultureInfo.InvariantCulture), total);
    }

    /// <summary>True for the first level of the first adventure, and for every level with an entry (0 stars included).</summary>
    public static bool GetUnlockLevel(int adventureID, int levelID) =>
        IsFirstLevel(adventureID, levelID) || GetAdventureStars(adventureID).ContainsKey(levelID);

    public static int GetBestScoreLevel(int advanture, int level) => PlayerPrefs.GetInt(PrefsKeys.BestScoreLevel(advanture, level), 0);

    /// <summary>Stores the score as given; the caller decides whether it is a new best.</summary>
    public static void SetBestScoreLevel(int advanture, int level, int score) => PlayerPrefs.SetInt(PrefsKeys.BestScoreLevel(advanture, level), score);

    public static int GetBestScoreAdvanture(int advanture) => PlayerPrefs.GetInt(PrefsKeys.BestScoreAdvanture(advanture), 0);

    /// <summary>Stores the score as given; the caller decides whether it is a new best.</summary>
    public static void SetBestScoreAdvanture(int advanture, int score) => PlayerPrefs.SetInt(PrefsKeys.BestScoreAdvanture(advanture), score);

    private static bool IsFirstLevel(int adventureID, int levelID) => adventureID == 0 && levelID == 0;
}

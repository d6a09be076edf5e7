using System.Text;
using System.Text.Json;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Sdk.Ads;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// The figures of a headless run. <see cref="ToJson"/> writes them as one line with stable keys that scripts
/// read; the timing, allocation and memory figures are the only ones that differ between two runs of the same
/// command.
/// </summary>
public sealed class SimulationReport
{
    public int Matches;
    public int KillsByShot, KillsByPunch, KillsByExplosion, KillsByLaser, KillsByBorder;
    public int MatchesWithKillIn60s;
    public int MatchesWithPickup;
    public int WavesCleared;
    public int WeaponsDropped, WeaponsPickedUp;
    public int PlayerDeaths;
    /// <summary>The player's own kills, head shots, shots and pickups in play: what the quests count.</summary>
    public int PlayerKills, PlayerHeadShots, PlayerShots, PlayerPickups;
    public float LongestMatchSeconds;
    public float MaxAbsX;
    /// <summary>Frames in which some fighter had a body farther from its main body than its joints allow.</summary>
    public int StretchedLimbFrames;
    /// <summary>
    /// Bodies found with a non-finite state: each one the physics watchdog put back (once per body and step), and
    /// each non-finite pose read after a frame (once per body and frame).
    /// </summary>
    public long NonFiniteBodies;
    public double SimulatedSeconds, WallSeconds;
    public long BytesPerFrameMedian, BytesPerFrameMax;
    /// <summary>The most bytes one match's set-up allocated (fighters cloned, the map placed), kept out of the frame figures.</summary>
    public long BytesPerMatchSetup;

    /// <summary>The process's resident memory after the warm-up matches and at the end of the run, in bytes.</summary>
    public long RssAfterWarmupBytes, RssEndBytes;

    public bool SawNaN => NonFiniteBodies > 0;
    /// <summary>Coins the run paid into the store (result popups).</summary>
    public int CoinsEarned;
    /// <summary>Endless matches: each match's score from the player's counters.</summary>
    public List<int> EndlessScores { get; } = new();

    // A campaign run (adventure in order): its matches, where it began and where a player would go on.
    public bool Campaign;
    public List<CampaignMatch> CampaignMatches { get; } = new();
    public (int Chapter, int Level) CampaignStart, CampaignNext;
    public int StarsTotal;

    public int LevelsWon => CampaignMatches.Count(m => m.Result == "won");
    public int LevelsLost => CampaignMatches.Count - LevelsWon;
    public int ChapterReached => CampaignMatches.Count == 0 ? CampaignStart.Chapter : CampaignMatches.Max(m => m.Chapter);

    public void AddCampaignMatch(CampaignMatch match)
    {
        Campaign = true;
        CampaignMatches.Add(match);
    }

    /// <summary>The middle endless score (the upper of the two middle ones for an even count), 0 without endless matches.</summary>
    public int ScoreMedian
    {
        get
        {
            if (EndlessScores.Count == 0) return 0;
            var sorted = EndlessScores.Order().ToList();
            return sorted[sorted.Count / 2];
        }
    }

    /// <summary>Ads shown during the run, by format.</summary>
    public int InterstitialsShown, RewardedShown, AppOpenShown, BannersShown;

    public void CountAds(HouseAdNetwork network)
    {
        InterstitialsShown = network.ShownCount(HouseAdKind.Interstitial);
        RewardedShown = network.ShownCount(HouseAdKind.Rewarded) + network.ShownCount(HouseAdKind.RewardedInterstitial);
        AppOpenShown = network.ShownCount(HouseAdKind.AppOpen);
        BannersShown = network.BannersShown;
    }

    public int TotalKills => KillsByShot + KillsByPunch + KillsByExplosion + KillsByLaser + KillsByBorder;

    public double SimSecondsPerWallSecond => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : 0;

    public void CountKill(DamageKind kind)
    {
        switch (kind)
        {
            case DamageKind.Shot: KillsByShot++; break;
            case DamageKind.Punch: KillsByPunch++; break;
            case DamageKind.Explosion: KillsByExplosion++; break;
            case DamageKind.Laser: KillsByLaser++; break;
            case DamageKind.Border: KillsByBorder++; break;
            // A death with no weapon behind it (a developer key) belongs to no cause of the report.
            default: break;
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("matches", Matches);
            json.WriteStartObject("kills");
            json.WriteNumber("shot", KillsByShot);
            json.WriteNumber("punch", KillsByPunch);
            json.WriteNumber("explosion", KillsByExplosion);
            json.WriteNumber("laser", KillsByLaser);
            json.WriteNumber("border", KillsByBorder);
            json.WriteEndObject();
            json.WriteNumber("matchesWithKillIn60s", MatchesWithKillIn60s);
            json.WriteNumber("matchesWithPickup", MatchesWithPickup);
            json.WriteNumber("wavesCleared", WavesCleared);
            json.WriteNumber("weaponsDropped", WeaponsDropped);
            json.WriteNumber("weaponsPickedUp", WeaponsPickedUp);
            json.WriteNumber("playerDeaths", PlayerDeaths);
            json.WriteStartObject("player");
            json.WriteNumber("kills", PlayerKills);
            json.WriteNumber("headShots", PlayerHeadShots);
            json.WriteNumber("shots", PlayerShots);
            json.WriteNumber("pickups", PlayerPickups);
            json.WriteEndObject();
            json.WriteNumber("longestMatchSeconds", Math.Round(LongestMatchSeconds, 2));
            json.WriteNumber("maxAbsX", MaxAbsX);
            json.WriteNumber("stretchedLimbFrames", StretchedLimbFrames);
            json.WriteBoolean("nan", SawNaN);
            if (EndlessScores.Count > 0) json.WriteNumber("scoreMedian", ScoreMedian);
            json.WriteNumber("coinsEarned", CoinsEarned);
            if (Campaign) WriteCampaign(json);
            json.WriteStartObject("adsShown");
            json.WriteNumber("interstitial", InterstitialsShown);
            json.WriteNumber("rewarded", RewardedShown);
            json.WriteNumber("banner", BannersShown);
            json.WriteNumber("appOpen", AppOpenShown);
            json.WriteEndObject();
            json.WriteNumber("simSecondsPerWallSecond", Math.Round(SimSecondsPerWallSecond, 1));
            json.WriteNumber("bytesPerFrameMedian", BytesPerFrameMedian);
            json.WriteNumber("bytesPerFrameMax", BytesPerFrameMax);
            json.WriteNumber("bytesPerMatchSetup", BytesPerMatchSetup);
            json.WriteNumber("rssAfterWarmupMb", Megabytes(RssAfterWarmupBytes));
            json.WriteNumber("rssEndMb", Megabytes(RssEndBytes));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);

    private void WriteCampaign(Utf8JsonWriter json)
    {
        json.WriteNumber("levelsWon", LevelsWon);
        json.WriteNumber("levelsLost", LevelsLost);
        json.WriteNumber("starsTotal", StarsTotal);
        json.WriteNumber("chapterReached", ChapterReached);
        WriteLevel(json, "start", CampaignStart);
        WriteLevel(json, "next", CampaignNext);
        json.WriteStartArray("chapters");
        foreach (var chapter in CampaignMatches.GroupBy(m => m.Chapter).OrderBy(g => g.Key))
        {
            int played = chapter.Count(), won = chapter.Count(m => m.Result == "won");
            json.WriteStartObject();
            json.WriteNumber("chapter", chapter.Key);
            json.WriteNumber("played", played);
            json.WriteNumber("won", won);
            json.WriteNumber("winRate", Math.Round((double)won / played, 3));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteLevel(Utf8JsonWriter json, string name, (int Chapter, int Level) at)
    {
        json.WriteStartObject(name);
        json.WriteNumber("chapter", at.Chapter);
        json.WriteNumber("level", at.Level);
        json.WriteEndObject();
    }
}

using System.Globalization;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Storage;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// The player's progress, read and written straight through the preferences store: every getter reads the store
/// and every setter writes it at once (the store puts it on disk by itself). Nothing is held in memory. Keys and
/// stored forms are listed in <see cref="PrefsKeys"/>. Every change event starts with one empty handler, so it is
/// raised without a check; listeners add themselves when shown and remove themselves when hidden.
/// </summary>
public static partial class PersistenData
{
    /// <summary>The key under which the daily combo's last reset is stamped.</summary>
    public static string LastTimeDailyComboRewardCount = PrefsKeys.LastTimeDailyComboRewardCount;

    public static event Action<int> OnCoinChange = static _ => { };
    public static event Action<bool> OnMusicChange = static _ => { };
    public static event Action<int> OnLanguageChange = static _ => { };
    public static event Action<int> OnChangeHealPower = static _ => { };
    public static event Action<int> OnChangeImmoPower = static _ => { };
    public static event Action<int> OnChangeFreezePower = static _ => { };
    public static event Action<int> OnClaimFreeCombo = static _ => { };
    public static event Action<int> OnClaimDailyCombo = static _ => { };

    /// <summary>An analytics user property changed: its name and its value as decimal text. Analytics subscribes.</summary>
    public static event Action<string, string> OnUserPropertyChange = static (_, _) => { };

    /// <summary>Progress toward a kind of mission (coins spent count toward <see cref="MissionType.UseCoin"/>). The mission registry subscribes.</summary>
    public static event Action<MissionType, float> OnMissionProgress = static (_, _) => { };

    /// <summary>Coins the player owns. Setting it books the difference as spent or received, then raises <see cref="OnCoinChange"/>.</summary>
    public static int Coin
    {
        get => PlayerPrefs.GetInt(PrefsKeys.UserCoin, 0);
        set
        {
            int old = Coin;
            if (value < old)
            {
                CoinSpended += old - value;
                OnMissionProgress(MissionType.UseCoin, old - value);
            }
            else
            {
                // Equal counts re-store the same total, so the analytics property is refreshed as for any payment.
                CoinReceive += value - old;
            }
            PlayerPrefs.SetInt(PrefsKeys.UserCoin, value);
            ReportUserProperty("total_coins", value);
            OnCoinChange(value);
        }
    }

    /// <summary>Coins ever spent; written by <see cref="Coin"/> only.</summary>
    public static int CoinSpended
    {
        get => PlayerPrefs.GetInt(PrefsKeys.CoinSpended, 0);
        set => StoreAndReport(PrefsKeys.CoinSpended, "total_coins_spended", value);
    }

    /// <summary>Coins ever received; written by <see cref="Coin"/> only.</summary>
    public static int CoinReceive
    {
        get => PlayerPrefs.GetInt(PrefsKeys.CoinReceive, 0);
        set => StoreAndReport(PrefsKeys.CoinReceive, "total_coins_receive", value);
    }

    /// <summary>Sound effects on (stored 1 or 0, on when absent).</summary>
    public static bool Sound
    {
        get => PlayerPrefs.GetInt(PrefsKeys.Sound, 1) == 1;
        set => PlayerPrefs.SetInt(PrefsKeys.Sound, value ? 1 : 0);
    }

    /// <summary>Music on (stored 1 or 0, on when absent); a change raises <see cref="OnMusicChange"/>.</summary>
    public static bool Music
    {
        get => PlayerPrefs.GetInt(PrefsKeys.Music, 1) == 1;
        set
        {
            PlayerPrefs.SetInt(PrefsKeys.Music, value ? 1 : 0);
            OnMusicChange(value);
        }
    }

    /// <summary>Index of the language pack in use.</summary>
    public static int Language
    {
        get => PlayerPrefs.GetInt(PrefsKeys.Language, 0);
        set
        {
            PlayerPrefs.SetInt(PrefsKeys.Language, value);
            OnLanguageChange(value);
        }
    }

    public static int HealPowerUps
    {
        get => PlayerPrefs.GetInt(PrefsKeys.HealPowerUps, 3);
        set => SetStock(PrefsKeys.HealPowerUps, "total_item_heal", value, OnChangeHealPower);
    }

    public static int ImmoPowerUps
    {
        get => PlayerPrefs.GetInt(PrefsKeys.ImmoPowerUps, 3);
        set => SetStock(PrefsKeys.ImmoPowerUps, "total_item_immortal", value, OnChangeImmoPower);
    }

    public static int FreezePowerUps
    {
        get => PlayerPrefs.GetInt(PrefsKeys.FreezePowerUps, 3);
        set => SetStock(PrefsKeys.FreezePowerUps, "total_item_freeze", value, OnChangeFreezePower);
    }

    public static int SpinCount
    {
        get => PlayerPrefs.GetInt(PrefsKeys.SpinCount, 1);
        set => PlayerPrefs.SetInt(PrefsKeys.SpinCount, value);
    }

    public static int BestScoreGame
    {
        get => PlayerPrefs.GetInt(PrefsKeys.BestScoreGame, 0);
        set => PlayerPrefs.SetInt(PrefsKeys.BestScoreGame, value);
    }

    public static int TotalInterstitialAds
    {
        get => PlayerPrefs.GetInt(PrefsKeys.TotalInterstitialAds, 0);
        set => StoreAndReport(PrefsKeys.TotalInterstitialAds, "total_interstitial_ads", value);
    }

    public static int TotalRewardAds
    {
        get => PlayerPrefs.GetInt(PrefsKeys.TotalRewardAds, 0);
        set => StoreAndReport(PrefsKeys.TotalRewardAds, "total_rewarded_ads", value);
    }

    private static void SetStock(string key, string userProperty, int value, Action<int> changed)
    {
        StoreAndReport(key, userProperty, value);
        changed(value);
    }

    /// <summary>Stores a count whose new value analytics keeps as a user property.</summary>
    private static void StoreAndReport(string key, string userProperty, int value)
    {
        PlayerPrefs.SetInt(key, value);
        ReportUserProperty(userProperty, value);
    }

    private static void ReportUserProperty(string name, int value) =>
        OnUserPropertyChange(name, value.ToString(CultureInfo.InvariantCulture));
}

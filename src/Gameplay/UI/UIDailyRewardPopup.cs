using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The daily reward calendar: fourteen days, one claim per calendar date. A weapon day unlocks its weapon at
/// once; a coin day goes through the reward offer, where an advertisement multiplies it, and counts when the
/// offer ends. A coin claim waiting on its offer is paid once, by whichever answer comes first.
/// </summary>
public class UIDailyRewardPopup : UIBasicPopup
{
    public const string DailyRewardEvent = "daily_reward";

    /// <summary>Raised after each claim; the calendar's days refresh on it.</summary>
    public static event Action OnClaim = static () => { };

    public GameObject? _itemPrefab;
    public RectTransform? _contentTF;
    public Button? _claimBtn;

    // The coin reward of a claim whose offer is still open; 0 when none is.
    private int _pendingCoins;

    protected override void Awake()
    {
        base.Awake();
        if (_claimBtn.IsAlive()) _claimBtn.OnClick.Add(HandleClaimBtn_Click);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_claimBtn.IsAlive()) _claimBtn.Interactable = _pendingCoins == 0 && DailyRewardCalendar.IsClaimable();
    }

    public void HandleClaimBtn_Click()
    {
        PlayClickSound();
        if (_pendingCoins > 0 || !DailyRewardCalendar.IsClaimable()) return;
        int day = PersistenData.LastDayReward;
        if (!DailyRewardCalendar.TryEntry(day, out int value)) return;
        if (DailyRewardCalendar.IsCoin(value)) OfferCoins(value);
        else UnlockWeapon(value);
        OnClaim();
        if (_claimBtn.IsAlive()) _claimBtn.Interactable = false;
        Hide();
    }

    /// <summary>Pays the waiting coin claim, <paramref name="extra"/> times over, and counts its day; a second answer to the same offer pays nothing.</summary>
    public void CollectReward(int reward, int extra)
    {
        if (_pendingCoins != reward || reward <= 0)
        {
            Log.Warning($"UIDailyRewardPopup CollectReward: no claim of {reward} coins is waiting; nothing paid");
            return;
        }
        _pendingCoins = 0;
        RewardCoins.Pay(reward * extra);
        PersistenData.LastDayReward += 1;
        var parameters = new Dictionary<object, object>
        {
            ["day"] = PersistenData.LastDayReward,
            ["is_watch_ads"] = extra > 1 ? "T" : "F",
        };
        EventsManager.Instance.LogEvent(DailyRewardEvent, parameters, true);
        OnClaim();
    }

    private void OfferCoins(int coins)
    {
        int extra = DailyRewardCalendar.ExtraFor(coins);
        _pendingCoins = coins;
        var offer = Registry?.WatchVideoPopup;
        if (!offer.IsAlive())
        {
            CollectReward(coins, 1);
            return;
        }
        var data = new Dictionary<ETypeDataSendPopup, object>
        {
            [ETypeDataSendPopup.Coin] = coins,
            [ETypeDataSendPopup.ExtraReward] = extra,
            [ETypeDataSendPopup.Scene_Popup] = ETypePopup.DailyReward,
        };
        offer.Show(_ => CollectReward(coins, 1), _ => CollectReward(coins, extra), data);
    }

    /// <summary>The weapon a weapon day gives; null, with a warning, when the weapon list has no such place.</summary>
    public static Weapon? WeaponFor(int value)
    {
        var weapons = GameSettingScriptable.Instance.ListWeapons;
        if (value >= 0 && value < weapons.Count && weapons[value] is { } weapon) return weapon;
        Log.Warning($"UIDailyRewardPopup: the calendar names weapon {value}, which the weapon list does not hold");
        return null;
    }

    private static void UnlockWeapon(int value)
    {
        if (UIDailyRewardPopup.WeaponFor(value) is { } weapon) PersistenData.UnlockWeapon(weapon.PrefKey);
        // A day whose weapon is missing is passed over rather than blocking the rest of the calendar.
        PersistenData.LastDayReward += 1;
    }
}

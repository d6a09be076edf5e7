using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

public static partial class PersistenData
{
    /// <summary>Daily rewards that can be claimed in all; after the last one the calendar is done for good.</summary>
    public const int DailyRewardDays = 14;

    /// <summary>The free combo reward goes through steps 0..3; a fourth claim starts over.</summary>
    public const int FreeComboSteps = 4;

    private const string NoRewardDay = "1990:1:1:0";
    private const string NoRewardProgress = "1990:1:1:-1";

    /// <summary>Daily rewards claimed so far. A change stamps the claim's time; setting the same count changes nothing.</summary>
    public static int LastDayReward
    {
        get => PlayerPrefs.GetInt(PrefsKeys.DailyRewardDayCount, 0);
        set
        {
            if (value == LastDayReward) return;
            PlayerPrefs.SetInt(PrefsKeys.DailyRewardDayCount, value);
            QivMobileUtils.SetTimeWithKey(PrefsKeys.DailyRewardLastTime);
        }
    }

    /// <summary>The date of the last claim recorded by <see cref="SaveRewardProgress"/> (1 January 1990 when none).</summary>
    public static DateTime DailyRewardDay
    {
        get
        {
            var fields = RewardDayFields(NoRewardDay);
            return fields is { } f ? new DateTime(f.Year, f.Month, f.Day) : new DateTime(1990, 1, 1);
        }
    }

    /// <summary>The progress recorded with <see cref="DailyRewardDay"/>; -1 when the player never claimed.</summary>
    public static int DailyRewardProgress => RewardDayFields(NoRewardProgress) is { } f ? f.Progress : -1;

    /// <summary>The free combo step; a step of 4 or more is stored as 0. Raises <see cref="OnClaimFreeCombo"/> with what was stored.</summary>
    public static int FreeComboRewardCount
    {
        get => PlayerPrefs.GetInt(PrefsKeys.FreeComboRewardCount, 0);
        set
        {
            int stored = value >= FreeComboSteps ? 0 : value;
            PlayerPrefs.SetInt(PrefsKeys.FreeComboRewardCount, stored);
            OnClaimFreeCombo(stored);
        }
    }

    /// <summary>Daily combo rewards claimed today: the first read of a new calendar day (or ever) resets it to 0.</summary>
    public static int DailyComboRewardCount
    {
        get
        {
            if (QivMobileUtils.CheckDayWithKey(LastTimeDailyComboRewardCount, 1))
            {
                QivMobileUtils.SetTimeWithKey(LastTimeDailyComboRewardCount);
                PlayerPrefs.SetInt(PrefsKeys.DailyComboRewardCount, 0);
            }
            return PlayerPrefs.GetInt(PrefsKeys.DailyComboRewardCount, 0);
        }
        set
        {
            PlayerPrefs.SetInt(PrefsKeys.DailyComboRewardCount, value);
            OnClaimDailyCombo(value);
        }
    }

    /// <summary>The in-match tutorial tip was dismissed (tamper-resistant store). Setting it records the dismissal, whatever the value.</summary>
    public static bool ShowTutorialTip
    {
        get => SecurePreferences.GetBool(PrefsKeys.ShowTutorialTip, false);
        set => SecurePreferences.SetBool(PrefsKeys.ShowTutorialTip, true);
    }

    /// <summary>A share was rewarded on today's calendar date. Setting it stamps now, whatever the value.</summary>
    public static bool IsRewardShareToday
    {
        get => !QivMobileUtils.CheckDayWithKey(PrefsKeys.IsRewardShareToday, 1);
        set => QivMobileUtils.SetTimeWithKey(PrefsKeys.IsRewardShareToday);
    }

    /// <summary>True on a calendar day after the last claim (or before any), while fewer than 14 rewards were claimed.</summary>
    public static bool IsClaimDailyReward() =>
        QivMobileUtils.CheckDayWithKey(PrefsKeys.DailyRewardLastTime, 1) && LastDayReward < DailyRewardDays;

    /// <summary>Records today's date with <paramref name="saveProg"/> as "year:month:day:progress" ("2024:3:7:2").</summary>
    public static void SaveRewardProgress(int saveProg)
    {
        var today = WallClock.Now;
        string text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", today.Year, today.Month, today.Day, saveProg);
        Log.Info(text);
        PlayerPrefs.SetString(PrefsKeys.DailyRewardDay, text);
    }

    public static void SetSpinLastTime() => QivMobileUtils.SetTimeWithKey(PrefsKeys.SpinLastTime);

    public static void SetFreeCoinLastTime() => QivMobileUtils.SetTimeWithKey(PrefsKeys.FreeCoinLastTime);

    /// <summary>Seconds until the next free spin.</summary>
    public static int GetSpinTimeRemain() =>
        QivMobileUtils.TimeWaiting(PrefsKeys.SpinLastTime, GameSettingScriptable.Instance.TimeSecondFreeSpin);

    /// <summary>Seconds until the next free coins.</summary>
    public static int GetFreeCoinTimeRemain() =>
        QivMobileUtils.TimeWaiting(PrefsKeys.FreeCoinLastTime, GameSettingScriptable.Instance.TimeSecondFreeCoinClaim);

    /// <summary>
    /// The four fields of "DailyRewardDay" (<paramref name="absent"/> when nothing is stored); null, with a warning,
    /// when the stored text is not four numbers of a real date.
    /// </summary>
    private static (int Year, int Month, int Day, int Progress)? RewardDayFields(string absent)
    {
        string text = PlayerPrefs.GetString(PrefsKeys.DailyRewardDay, absent);
        var parts = text.Split(':');
        if (parts.Length == 4
            && TryInt(parts[0], out int year) && TryInt(parts[1], out int month) && TryInt(parts[2], out int day) && TryInt(parts[3], out int progress)
            && year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
            return (year, month, day, progress);
        Log.Warning($"PersistenData DailyRewardDay: '{text}' is not year:month:day:progress; read as never claimed");
        return null;

        static bool TryInt(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}

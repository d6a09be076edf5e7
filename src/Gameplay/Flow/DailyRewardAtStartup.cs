using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Opens the daily reward by itself, over the menu, when the game starts with a claim due: on the first entry
/// into the menu state after start-up, so a match asked for on the command line is not covered by it.
/// </summary>
public static class DailyRewardAtStartup
{
    /// <summary>Waits for the next entry into the menu (once; arming again changes nothing).</summary>
    public static void Arm()
    {
        MatchEvents.OnMenuEntered -= OpenIfDue;
        MatchEvents.OnMenuEntered += OpenIfDue;
    }

    private static void OpenIfDue()
    {
        MatchEvents.OnMenuEntered -= OpenIfDue;
        var popup = DontDestroyManager.Instance?.DailyRewardPopup;
        if (popup.IsAlive() && !popup.IsOpen && DailyRewardCalendar.IsClaimable()) popup.Show();
    }
}

/*
 * Ties a table of slots to the manager's popup fields, so that filling, listing and looking up
 * popups by name all run over the same rows. RegisterPopups must run first: it searches the built
 * interface once per row, stores what it finds and then publishes the manager as the registry of
 * UIBasicPopup. From then on code reads the fields directly, through IPopupRegistry, or by name
 * through GetPopup. OpenRequested sits on top of that lookup and turns a text request into an
 * opened popup or a logged warning.
 */
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

// The registry of popups: every part of the game reaches a popup through one of these fields. They are filled
// in one place, RegisterPopups, from the popups built under the persistent interface, each found by its type;
// a popup that is not built stays null and its callers skip it.
public sealed partial class DontDestroyManager : IPopupRegistry
{
    /// <summary>
    /// Null until RegisterPopups has run. A field may also still hold a popup whose object was
    /// destroyed later, so a null test alone doesn't show that it is usable; GetPopup and the
    /// manager's own code test IsAlive.
    /// </summary>
    public UIMenuPopup? MenuPopup;
    public UIDailyRewardPopup? DailyRewardPopup;
    public UISettingPopup? SettingPopup;
    public UILanguagePopup? LanguagePopup;
    public UISpinPopup? SpinPopup;
    public UIAchievementPopup? AchievementPopup;
    public UIDailyQuestPopup? DailyQuestPopup;
    public UIShopPopup? ShopPopup;
    public UIWinPopup? WinPopup;
    public UIWinEndlessPopup? WinEndlessPopup;
    public UILosePopup? LosePopup;
    public UILevelPopup? LevelPopup;
    public UIGamePlayPanel? GamePlayPanel;
    public UITutorialPopup? TutorialPopup;
    public UISelectWeaponPopup? SelectWeaponPopup;
    public UIWatchVideoPopup? WatchVideoPopup;
    public UIWatchContinue? WatchContinue;
    public UIEffectPopup? EffectPopup;
    public UIExitPopup? ExitPopup;
    public UITutorialTip? TutorialTip;
    public UILeaderboardPopup? LeaderboardPopup;

    /// <summary>
    /// One row per field: its name, how to store a popup and how to read it back. A new popup field
    /// needs a row here, or it is neither filled nor reachable by name. The names come from nameof,
    /// so renaming a field also changes the name a text request must use. The lambdas are static
    /// and receive the manager as an argument, so the table holds no instance.
    /// </summary>
    private static readonly PopupSlot[] Slots =
    [
        PopupSlot.Of<UIMenuPopup>(nameof(MenuPopup), static (m, p) => m.MenuPopup = p, static m => m.MenuPopup),
        PopupSlot.Of<UIDailyRewardPopup>(nameof(DailyRewardPopup), static (m, p) => m.DailyRewardPopup = p, static m => m.DailyRewardPopup),
        PopupSlot.Of<UISettingPopup>(nameof(SettingPopup), static (m, p) => m.SettingPopup = p, static m => m.SettingPopup),
        PopupSlot.Of<UILanguagePopup>(nameof(LanguagePopup), static (m, p) => m.LanguagePopup = p, static m => m.LanguagePopup),
        PopupSlot.Of<UISpinPopup>(nameof(SpinPopup), static (m, p) => m.SpinPopup = p, static m => m.SpinPopup),
        PopupSlot.Of<UIAchievementPopup>(nameof(AchievementPopup), static (m, p) => m.AchievementPopup = p, static m => m.AchievementPopup),
        PopupSlot.Of<UIDailyQuestPopup>(nameof(DailyQuestPopup), static (m, p) => m.DailyQuestPopup = p, static m => m.DailyQuestPopup),
        PopupSlot.Of<UIShopPopup>(nameof(ShopPopup), static (m, p) => m.ShopPopup = p, static m => m.ShopPopup),
        PopupSlot.Of<UIWinPopup>(nameof(WinPopup), static (m, p) => m.WinPopup = p, static m => m.WinPopup),
        PopupSlot.Of<UIWinEndlessPopup>(nameof(WinEndlessPopup), static (m, p) => m.WinEndlessPopup = p, static m => m.WinEndlessPopup),
        PopupSlot.Of<UILosePopup>(nameof(LosePopup), static (m, p) => m.LosePopup = p, static m => m.LosePopup),
        PopupSlot.Of<UILevelPopup>(nameof(LevelPopup), static (m, p) => m.LevelPopup = p, static m => m.LevelPopup),
        PopupSlot.Of<UIGamePlayPanel>(nameof(GamePlayPanel), static (m, p) => m.GamePlayPanel = p, static m => m.GamePlayPanel),
        PopupSlot.Of<UITutorialPopup>(nameof(TutorialPopup), static (m, p) => m.TutorialPopup = p, static m => m.TutorialPopup),
        PopupSlot.Of<UISelectWeaponPopup>(nameof(SelectWeaponPopup), static (m, p) => m.SelectWeaponPopup = p, static m => m.SelectWeaponPopup),
        PopupSlot.Of<UIWatchVideoPopup>(nameof(WatchVideoPopup), static (m, p) => m.WatchVideoPopup = p, static m => m.WatchVideoPopup),
        PopupSlot.Of<UIWatchContinue>(nameof(WatchContinue), static (m, p) => m.WatchContinue = p, static m => m.WatchContinue),
        PopupSlot.Of<UIEffectPopup>(nameof(EffectPopup), static (m, p) => m.EffectPopup = p, static m => m.EffectPopup),
        PopupSlot.Of<UIExitPopup>(nameof(ExitPopup), static (m, p) => m.ExitPopup = p, static m => m.ExitPopup),
        PopupSlot.Of<UITutorialTip>(nameof(TutorialTip), static (m, p) => m.TutorialTip = p, static m => m.TutorialTip),
        PopupSlot.Of<UILeaderboardPopup>(nameof(LeaderboardPopup), static (m, p) => m.LeaderboardPopup = p, static m => m.LeaderboardPopup),
    ];

    /// <summary>
    /// A field can't implement an interface property, so these forward to the fields. They read on
    /// each call and therefore see whatever the latest RegisterPopups stored. TutorialPopup,
    /// WatchContinue and TutorialTip have no forwarder here and are reached through the manager
    /// itself.
    /// </summary>
    UIShopPopup? IPopupRegistry.ShopPopup => ShopPopup;
    UIMenuPopup? IPopupRegistry.MenuPopup => MenuPopup;
    UILevelPopup? IPopupRegistry.LevelPopup => LevelPopup;
    UIAchievementPopup? IPopupRegistry.AchievementPopup => AchievementPopup;
    UIDailyQuestPopup? IPopupRegistry.DailyQuestPopup => DailyQuestPopup;
    UIDailyRewardPopup? IPopupRegistry.DailyRewardPopup => DailyRewardPopup;
    UISettingPopup? IPopupRegistry.SettingPopup => SettingPopup;
    UISpinPopup? IPopupRegistry.SpinPopup => SpinPopup;
    UIExitPopup? IPopupRegistry.ExitPopup => ExitPopup;
    UISelectWeaponPopup? IPopupRegistry.SelectWeaponPopup => SelectWeaponPopup;
    UILanguagePopup? IPopupRegistry.LanguagePopup => LanguagePopup;
    UIWinPopup? IPopupRegistry.WinPopup => WinPopup;
    UILosePopup? IPopupRegistry.LosePopup => LosePopup;
    UIWinEndlessPopup? IPopupRegistry.WinEndlessPopup => WinEndlessPopup;
    UILeaderboardPopup? IPopupRegistry.LeaderboardPopup => LeaderboardPopup;
    UIGamePlayPanel? IPopupRegistry.GamePlayPanel => GamePlayPanel;
    UIEffectPopup? IPopupRegistry.EffectPopup => EffectPopup;
    UIWatchVideoPopup? IPopupRegistry.WatchVideoPopup => WatchVideoPopup;

    /// <summary>The registry's field names, in order.</summary>
    public static IEnumerable<string> PopupNames => Slots.Select(slot => slot.Name);

    /// <summary>Fills every registry field with the first popup of its type under <paramref name="interfaceRoot"/> (null when there is none).</summary>
    public void RegisterPopups(GameObject interfaceRoot)
    {
        var registered = new List<string>();
        foreach (var slot in Slots)
        {
            var popup = slot.Find(interfaceRoot);
            // Stored even when null, so registering again under another root clears references
            // left from the earlier one.
            slot.Set(this, popup);
            if (popup is not null) registered.Add(slot.Name);
        }
        // Static, so it serves the whole process and the last manager to register wins. It is set
        // after the loop, when the fields are already filled.
        UIBasicPopup.Registry = this;
        Log.Info($"DontDestroyManager RegisterPopups: {registered.Count} of {Slots.Length} ({string.Join(", ", registered)})");
    }

    /// <summary>The popup in the registry field named <paramref name="fieldName"/> (any case); null when there is no such field or it is empty.</summary>
    public Component? GetPopup(string fieldName)
    {
        // The first matching name ends the search, whether or not its field holds a live popup. A
        // destroyed popup is reported as null, just like one that was never built.
        foreach (var slot in Slots)
            if (string.Equals(slot.Name, fieldName, StringComparison.OrdinalIgnoreCase)) return slot.Get(this) is { } popup && popup.IsAlive() ? popup : null;
        return null;
    }

    /// <summary>
    /// Opens a popup asked for by field name (the command line), with what follows a ':' as its data: the shop's tab
    /// ("ShopPopup:Weapon"). The effect layer plays its effects on a loop instead.
    /// </summary>
    public void OpenRequested(string request)
    {
        // Splits at the first colon: in "ShopPopup:Weapon" it is at index 9, leaving "ShopPopup"
        // as the name and "Weapon" as the data. Without a colon the index is -1 and the whole text
        // is the name.
        int colon = request.IndexOf(':');
        string fieldName = colon < 0 ? request : request[..colon];
        // The tab name is matched in any case. Text that doesn't parse, including nothing after
        // the colon, gives null data without a warning, and the popup still opens.
        object? data = colon >= 0 && Enum.TryParse<ETypeTab>(request[(colon + 1)..], true, out var tab) ? tab : null;
        // Checked before the lookup because GetPopup answers null both for an unknown name and for
        // an empty field; this way each gets its own warning.
        if (!PopupNames.Contains(fieldName, StringComparer.OrdinalIgnoreCase))
        {
            Log.Warning($"DontDestroyManager: no popup field named '{fieldName}' (there are: {string.Join(", ", PopupNames)})");
            return;
        }
        switch (GetPopup(fieldName))
        {
            case UIBasicPopup popup:
                // The data goes to whichever popup was named, not just the shop.
                popup.Show(null, null, data);
                break;
            case UIEffectPopup effects:
                effects.AddComponent<EffectShowcase>();
                break;
            // Reached for an empty field or a destroyed popup, and also for a live component that
            // is neither of the two types above.
            default:
                Log.Warning($"DontDestroyManager: the popup '{fieldName}' is not built yet");
                break;
        }
    }
}

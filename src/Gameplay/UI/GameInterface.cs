using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the persistent interface once, under the persistent manager: the popup canvas with its stack (over
/// the match's controls) holding every popup built so far, and the effect layer over it. The registry is then
/// filled from what is found here.
/// </summary>
public static class GameInterface
{
    public const int PopupSortOrder = 50;

    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("Interface", parent);
        var canvas = new GameObject("Popups", root.Transform).AddComponent<Canvas>();
        canvas.SortOrder = PopupSortOrder;
        canvas.AddComponent<PopupStack>();
        // The HUD and the menu first: they lie outside the stack, under every popup opened over them.
        GamePlayPanelBuilder.Build(canvas.RectTransform);
        MenuPopupBuilder.Build(canvas.RectTransform);
        LevelPopupBuilder.Build(canvas.RectTransform);
        ShopPopupBuilder.Build(canvas.RectTransform);
        TutorialPopupBuilder.Build(canvas.RectTransform);
        SelectWeaponPopupBuilder.Build(canvas.RectTransform);
        TutorialTipBuilder.Build(canvas.RectTransform);
        MatchPopupBuilder.BuildRevive(canvas.RectTransform);
        SettingPopupBuilder.Build(canvas.RectTransform);
        LanguagePopupBuilder.Build(canvas.RectTransform);
        LeaderboardPopupBuilder.Build(canvas.RectTransform);
        ResultPopupBuilder.BuildWin(canvas.RectTransform);
        ResultPopupBuilder.BuildLose(canvas.RectTransform);
        ResultPopupBuilder.BuildEndless(canvas.RectTransform);
        ExitPopupBuilder.Build(canvas.RectTransform);
        DailyRewardPopupBuilder.Build(canvas.RectTransform);
        SpinPopupBuilder.Build(canvas.RectTransform);
        WatchVideoPopupBuilder.Build(canvas.RectTransform);
        QuestPopupBuilder.BuildDaily(canvas.RectTransform);
        QuestPopupBuilder.BuildAchievements(canvas.RectTransform);
        EffectLayerBuilder.Build(root.Transform);
        return root;
    }
}

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The popup registry as the screens see it: the persistent manager registers itself through
/// <see cref="UIBasicPopup.Registry"/>, so one popup can open another without reaching up into the match flow.
/// </summary>
public interface IPopupRegistry
{
    UIShopPopup? ShopPopup { get; }
    UIMenuPopup? MenuPopup { get; }
    UILanguagePopup? LanguagePopup { get; }
    UIWinPopup? WinPopup { get; }
    UILosePopup? LosePopup { get; }
    UIWinEndlessPopup? WinEndlessPopup { get; }
    UIPausePopup? PausePopup { get; }
    UIEffectPopup? EffectPopup { get; }
}

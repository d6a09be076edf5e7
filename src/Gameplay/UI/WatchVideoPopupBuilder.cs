using System.Numerics;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the reward offer in the theme: the base reward, the offer's text, the watch button with the
/// multiplied reward, the countdown bar and "No thanks" (the popup's way out, shown once the bar has run down).
/// </summary>
public static class WatchVideoPopupBuilder
{
    public const string Name = "WatchVideoPopup";

    public static UIWatchVideoPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UIWatchVideoPopup>.Create(parent, Name, "Reward", UITheme.SmallPanel, closeButton: false);
        builder.Title.Localized("RewardTitle");
        var popup = builder.Popup;

        var reward = builder.Row("Reward", UITheme.CoinSize + 20f);
        popup._coinText = ThemedWidgets.CoinAmount(reward, "Coins", "0", new Vector2(0.5f), new Vector2(40f, 0f), 260f);
        var description = builder.Message("Watch a video to get x{0} coins!", 70f);
        popup._descriptionText = description.Localized("WatchVideoMultiply");

        var bar = builder.Row("Countdown", 24f).Child("Track", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 20f));
        bar.WithImage(UITheme.PanelBorder, 10f);
        var fill = bar.Filling("Fill").WithImage(UITheme.Gold, 10f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        popup._sliceCountdown = fill;

        var buttons = builder.Buttons(0, ("WatchBtn", "0", UITheme.Primary), ("NoThankBtn", "No, thanks", UITheme.Neutral));
        popup._x2CoinBtn = buttons[0];
        popup._x2RewardText = buttons[0].GetComponent<RaisedButton>()!.Label;
        ThemedWidgets.Icon(buttons[0].GetComponent<RectTransform>()!, "Ad", UIIcons.Ad, new Vector2(0f, 0.5f), new Vector2(52f, 5f), 56f);
        buttons[1].LocalizedLabel("NoThanks");
        popup._closeBtn = buttons[1];
        popup._noThankGO = buttons[1].GameObject;
        return popup;
    }
}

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
    public static readonly Vector2 PanelSize = new(980f, 690f);
    public static readonly Vector2 NoThanksSize = new(320f, 84f);

    public static UIWatchVideoPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UIWatchVideoPopup>.Create(parent, Name, "Reward", PanelSize, closeButton: false);
        builder.Title.Localized("RewardTitle");
        var popup = builder.Popup;

        var reward = builder.Row("Reward", UITheme.CoinSize + 20f);
        popup._coinText = ThemedWidgets.CoinAmount(reward, "Coins", "0", new Vector2(0.5f), new Vector2(40f, 0f), 260f);
        var description = builder.Message("Watch a video to get x{0} coins!", 70f);
        popup._descriptionText = description.Localized("WatchVideoMultiply");

        var bar = builder.Row("Countdown", 24f).Child("Track", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 20f));
        popup._sliceCountdown = ThemedWidgets.HorizontalBar(bar, UITheme.PanelBorder, 10f, UITheme.Gold, 10f);

        var body = builder.Body;
        var watch = ThemedWidgets.Button(body, "WatchBtn", "0", UITheme.Primary, new Vector2(0.5f, 0f),
            new Vector2(0f, NoThanksSize.Y + UITheme.RowGap + UITheme.ButtonSize.Y * 0.5f), icon: UIIcons.Ad);
        popup._x2CoinBtn = watch;
        popup._x2RewardText = watch.GetComponent<RaisedButton>()!.Label;
        popup.MainButton = watch;
        var noThanks = ThemedWidgets.Button(body, "NoThankBtn", "No, thanks", UITheme.Neutral, new Vector2(0.5f, 0f), new Vector2(0f, NoThanksSize.Y * 0.5f),
            NoThanksSize);
        noThanks.LocalizedLabel("NoThanks");
        popup._closeBtn = noThanks;
        popup._noThankGO = noThanks.GameObject;
        return popup;
    }
}

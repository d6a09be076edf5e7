/*
 * Builds the offer to revive after watching a video: a message, a round countdown and one button.
 * Build creates the widgets once and passes the popup the parts that change, the radial fill in
 * _sliceCountdown and the seconds in _timeText; the "10" is only a starting text.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the match's small popup in the theme: the revive offer.</summary>
public static class MatchPopupBuilder
{
    public const string ReviveName = "WatchContinue";
    public static readonly Vector2 RevivePanel = new(980f, 720f);

    public static UIWatchContinue BuildRevive(RectTransform parent)
    {
        var builder = PopupBuilder<UIWatchContinue>.Create(parent, ReviveName, "Continue?", RevivePanel);
        builder.Title.Localized("ReviveTitle");
        var popup = builder.Popup;
        builder.Message("Watch a video to get back up with full health.", 90f, UITheme.BodySize).Localized("ReviveMessage");
        var dial = builder.Row("Countdown", 180f);
        var ring = dial.Child("Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(180f));
        ring.WithImage(UITheme.PanelInset, sprite: UIIcons.Circle);
        var fill = ring.Filling("Fill").WithImage(UITheme.Gold);
        // The fill is drawn as a sweep from the top around the full circle, and the inner radius
        // leaves the middle open for the seconds.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.RadialInnerRadius = 0.78f;
        popup._sliceCountdown = fill;
        popup._timeText = ring.Filling("Seconds").WithText("10", UITheme.TitleSize * 1.3f, UITheme.BodyText);

        // Index 0 also makes this the button that Enter presses.
        var buttons = builder.Buttons(0, ("WatchBtn", "Revive", UITheme.Primary)).Localize("Revive");
        var face = buttons[0].GetComponent<RaisedButton>()!.Face!.RectTransform;
        ThemedWidgets.Icon(face, "Ad", UIIcons.Ad, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 64f);
        buttons[0].OnClick.Add(popup.HandleWatchBtn_Click);
        // Despite its name, _x2CoinBtn holds the revive button here.
        popup._x2CoinBtn = buttons[0];
        return popup;
    }
}

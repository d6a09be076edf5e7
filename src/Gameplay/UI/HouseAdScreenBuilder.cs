/*
 * Assembles the widgets that HouseAdScreen drives and stores them in its fields. Build makes a
 * separate canvas and a layer holding the screen component, then the banner and the full-screen ad
 * as siblings under that layer. Both start hidden; the screen's Update fills and shows them when
 * the network reports an ad or a banner. The button clicks are wired in the screen's Start, so the
 * button fields must be set before it runs.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the house-ad layer: its own canvas over the popups and effects, the full-screen ad and the banner strip.</summary>
public static class HouseAdScreenBuilder
{
    /// <summary>
    /// Derived from the popups' order, so the layer stays above them if that order changes.
    /// </summary>
    public const int SortOrder = GameInterface.PopupSortOrder + 40;
    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.1f, 0.94f);

    public static HouseAdScreen Build(Transform parent)
    {
        UIIcons.EnsureRegistered();
        var canvas = new GameObject("HouseAds", parent).AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var layer = canvas.RectTransform.Filling("HouseAdLayer");
        // Sits on the layer, which stays active: on the banner or the full-screen object, its
        // Update would stop once that object was switched off and could not show it again.
        var screen = layer.AddComponent<HouseAdScreen>();

        // The banner first, so a full-screen ad covers it.
        var banner = layer.Child("Banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 150f));
        banner.WithImage(UITheme.PanelHeader);
        ThemedWidgets.Icon(banner, "AdBadge", UIIcons.Ad, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 44f);
        screen.BannerText = banner.Filling("Text", 8f).WithText("", UITheme.SmallSize, UITheme.BodyText);
        // The text shrinks from SmallSize down to 14 to stay on one line, as the strip's width
        // differs from banner to banner.
        screen.BannerText.BestFit = true;
        screen.BannerText.MinFontSize = 14f;
        screen.BannerText.MaxFontSize = UITheme.SmallSize;
        screen.BannerText.Wrap = false;
        // HouseAdScreen replaces the anchor, pivot and size whenever it shows a banner, so those
        // given above are only starting values.
        screen.Banner = banner;
        banner.GameObject.SetActive(false);
        var full = layer.Filling("FullScreen");
        // The backdrop takes every touch meant for the game underneath.
        full.WithImage(Backdrop).RaycastTarget = true;
        var panel = full.Child("Panel", new Vector2(0.5f), Vector2.Zero, UITheme.LargePanel);
        panel.WithImage(UITheme.PanelBorder, UITheme.PanelCorner);
        var face = panel.Filling("Face", UITheme.PanelBorderWidth);
        // The corner radius drops by the border's width, so the inner curve runs parallel to the
        // outer one and the border stays evenly thick.
        face.WithImage(UITheme.PanelFace, UITheme.PanelCorner - UITheme.PanelBorderWidth);
        var header = face.Child("Header", new Vector2(0.5f, 1f), new Vector2(0f, -UITheme.HeaderHeight * 0.5f),
            new Vector2(UITheme.LargePanel.X - 2f * UITheme.PanelBorderWidth, UITheme.HeaderHeight));
        header.WithImage(UITheme.PanelHeader, UITheme.PanelCorner - UITheme.PanelBorderWidth);
        ThemedWidgets.Icon(header, "AdBadge", UIIcons.Ad, new Vector2(0f, 0.5f), new Vector2(80f, 0f), UITheme.IconSize);
        ThemedWidgets.Label(header, "Title", "STICKFALL", UITheme.TitleSize, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, UITheme.HeaderHeight),
            color: UITheme.TitleText);

        StickSilhouette.Build(face, "Fighter", new Vector2(0.22f, 0.5f), new Vector2(0f, -250f), StickPose.Punch, 18f, UITheme.Gold);
        StickSilhouette.Build(face, "Rival", new Vector2(0.22f, 0.5f), new Vector2(150f, -250f), StickPose.Guard, 18f, UITheme.MutedText, facingLeft: true);

        screen.KindText = ThemedWidgets.Label(face, "Kind", "", UITheme.HeadingSize, new Vector2(0.62f, 0.5f), new Vector2(0f, 170f), new Vector2(900f, 70f),
            color: UITheme.Gold);
        screen.HeadlineText = ThemedWidgets.Label(face, "Headline", "", UITheme.TitleSize, new Vector2(0.62f, 0.5f), new Vector2(0f, 70f), new Vector2(900f, 140f));
        screen.LineText = ThemedWidgets.Label(face, "Line", "", UITheme.BodySize, new Vector2(0.62f, 0.5f), new Vector2(0f, -50f), new Vector2(900f, 110f),
            color: UITheme.MutedText);
        screen.OpenButton = ThemedWidgets.Button(face, "OpenBtn", "PLAY NOW", UITheme.Primary, new Vector2(0.62f, 0.5f), new Vector2(0f, -190f));
        screen.OpenButton.LocalizedLabel("AdPlayNow");
        screen.FooterText = ThemedWidgets.Label(face, "Footer", "", UITheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1300f, 70f),
            color: UITheme.Gold);

        var countdown = face.Child("Countdown", Vector2.One, new Vector2(-200f, -UITheme.HeaderHeight * 0.5f), new Vector2(96f));
        countdown.WithImage(UITheme.BadgeFace, sprite: UIIcons.Circle);
        screen.CountdownText = countdown.Filling("Seconds", 6f).WithText("", UITheme.HeadingSize, Color.White);
        // The whole disc is handed over besides its digits, so that it can vanish when the seconds
        // reach 0.
        screen.Countdown = countdown.GameObject;
        screen.CloseButton = ThemedWidgets.CloseButton(panel);
        screen.FullScreen = full.GameObject;
        full.GameObject.SetActive(false);

        return screen;
    }
}

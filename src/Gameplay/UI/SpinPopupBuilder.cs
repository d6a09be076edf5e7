/*
 * Builds the spin popup and fills the fields of its UISpinPopup. Build makes a fixed stand, and
 * Wheel puts the turning part inside it: a slice per piece, with Prize adding the picture and
 * amount. The hub and the pointer are children of the stand, so they keep still when _wheelRect
 * turns. Pieces and angles come from SpinWheel, so the drawing follows that table.
 */
using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the lucky wheel in the theme: the wheel of eight coloured pieces (each with its prize) under a fixed
/// pointer on the left, the free-spin and watch buttons on the right.
/// </summary>
public static class SpinPopupBuilder
{
    public const string Name = "SpinPopup";
    public const float WheelSize = 540f;

    /// <summary>
    /// Colours are taken by index modulo 8. A ninth piece would get the first colour again and lie
    /// right next to piece 0, which has the same one.
    /// </summary>
    private static readonly Color[] PieceColors =
    [
        Color.ParseHex("#3D8BEA"), Color.ParseHex("#E8504A"), Color.ParseHex("#43C15E"), Color.ParseHex("#9B59D0"),
        Color.ParseHex("#F39C2E"), Color.ParseHex("#2BB3B1"), Color.ParseHex("#E8579A"), Color.ParseHex("#C9A227"),
    ];

    public static UISpinPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UISpinPopup>.Create(parent, Name, "Lucky spin", UITheme.MediumPanel);
        builder.Title.Localized("LuckySpin");
        var popup = builder.Popup;
        var body = builder.Body;

        // The stand is 24 larger than the wheel, which leaves a gold rim of 12 all round.
        var stand = body.Child("Stand", new Vector2(0f, 0.5f), new Vector2(WheelSize * 0.5f + 40f, -10f), new Vector2(WheelSize + 24f));
        stand.WithImage(UITheme.Gold, sprite: UIIcons.Circle);
        popup._wheelRect = Wheel(stand, out popup._wheelPieces);
        // The hub is added after the wheel so that it covers the tips of the slices; 90 against 66
        // leaves a dark ring of 12.
        stand.Child("Hub", new Vector2(0.5f), Vector2.Zero, new Vector2(90f)).WithImage(UITheme.PanelBorder, sprite: UIIcons.Circle);
        stand.Child("HubFace", new Vector2(0.5f), Vector2.Zero, new Vector2(66f)).WithImage(UITheme.Gold, sprite: UIIcons.Circle);
        var pointer = stand.Child("Pointer", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(110f, 90f));
        pointer.WithImage(UITheme.Danger.Face, sprite: VectorSprites.Arrow);
        // The size above applies before the turn: the 110 by 90 picture ends up 90 wide and 110
        // high.
        pointer.LocalRotation = -90f;

        // It is negative because it counts from the body's right edge; the hint and both buttons
        // share it and so form one column.
        float x = -(UITheme.ButtonSize.X * 0.5f + 60f);
        ThemedWidgets.Label(body, "Hint", "Spin the wheel and win coins and power-ups!", UITheme.BodySize, new Vector2(1f, 1f),
            new Vector2(x, -110f), new Vector2(460f, 160f)).Localized("SpinHint");

        var free = ThemedWidgets.Button(body, "FreeSpinBtn", "Free spin", UITheme.Primary, new Vector2(1f, 0.5f), new Vector2(x, -20f),
            new Vector2(460f, UITheme.ButtonSize.Y));
        var freeLabel = free.LocalizedLabel("FreeSpin");
        popup._freeSpinText = freeLabel.GameObject;
        // The waiting text goes under the same parent as the button's label, so either can be
        // shown without the other.
        var wait = freeLabel.GetComponent<RectTransform>()!.Transform.Parent!.GetComponent<RectTransform>()!.Filling("Wait", 12f)
            .WithText("Free spin in {0}", UITheme.SmallSize, UITheme.BodyText);
        wait.Wrap = false;
        popup._waitFreeSpinText = wait.Localized("FreeSpinIn");
        wait.GameObject.SetActive(false);
        popup._freeSpinBtn = free;

        var watch = ThemedWidgets.Button(body, "WatchVideoBtn", "Spin again", UITheme.Secondary, new Vector2(1f, 0.5f), new Vector2(x, -180f),
            new Vector2(460f, UITheme.ButtonSize.Y), icon: UIIcons.Ad);
        watch.LocalizedLabel("SpinForVideo");
        popup._watchVideoBtn = watch;
        popup.MainButton = free;
        return popup;
    }

    // The turning part: one radial slice per piece, the prize drawn on its middle.
    private static RectTransform Wheel(RectTransform stand, out RectTransform?[] pieces)
    {
        var wheel = stand.Child("Wheel", new Vector2(0.5f), Vector2.Zero, new Vector2(WheelSize));
        var count = SpinWheel.Pieces.Length;
        pieces = new RectTransform?[count];
        float half = SpinWheel.PieceDegrees * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var slice = wheel.Filling("Piece" + i);
            var image = slice.WithImage(PieceColors[i % PieceColors.Length], sprite: UIIcons.Circle);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = FillOrigin.Right;
            image.FillClockwise = false;
            image.FillAmount = 1f / count;
            // The fill starts at the right and runs counterclockwise, so a turn of centre minus
            // half puts the slice evenly around its centre: with eight pieces of 45 degrees, a
            // centre of 90 gives a turn of 67.5 and a slice from 67.5 to 112.5. FillAmount comes
            // from the count but half from PieceDegrees, so PieceDegrees must equal 360 / count,
            // or the slices gap or overlap.
            slice.LocalRotation = SpinWheel.PieceCentreDegrees(i) - half;
            pieces[i] = slice;
            // The prize is a child of the wheel and not of the turned slice, so it stands upright
            // while the wheel's own angle is 0.
            Prize(wheel, i);
        }
        return wheel;
    }

    private static void Prize(RectTransform wheel, int index)
    {
        var piece = SpinWheel.Pieces[index];
        float radians = SpinWheel.PieceCentreDegrees(index) * (MathF.PI / 180f);
        float radius = WheelSize * 0.33f;
        // Angles run counterclockwise from the right: a centre of 90 degrees gives (0, 178.2),
        // straight above the hub.
        var at = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
        var prize = wheel.Child("Prize" + index, new Vector2(0.5f), at, new Vector2(120f, 110f));
        string icon = piece.IsCoin ? UIIcons.Coin : UIIcons.PowerUp((int)piece.PowerUp) ?? UIIcons.Gift;
        ThemedWidgets.Icon(prize, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0f, -28f), 56f);
        string amount = piece.IsCoin ? QivMobileUtils.FormatNumber(piece.Amount) : "x" + piece.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var label = ThemedWidgets.Label(prize, "Amount", amount, UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(120f, 40f),
            color: Color.White);
        label.Wrap = false;
    }
}

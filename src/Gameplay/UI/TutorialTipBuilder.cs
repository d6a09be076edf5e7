/*
 * Builds the tip as an inactive tree and returns it with its component's fields filled: the tap
 * button, one card per Tips entry and the start text. The full-screen button is created before the
 * cards and the text, which places it behind them. Showing the tip is left to the caller.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the first-match tip: three tip cards across the screen, "Tap to start" under them, and a full-screen tap target.</summary>
public static class TutorialTipBuilder
{
    public const string Name = "TutorialTip";
    public static readonly Vector2 CardSize = new(500f, 300f);

    public static readonly (string Icon, string Phrase, string Text)[] Tips =
    [
        (UIIcons.Play, "TipMove", "Move and jump with the joystick on the left (or A, D and W)"),
        (UIIcons.Fist, "TipFight", "Hold the fist button (or J) to punch. Grab the weapons that fall from the sky"),
        (UIIcons.Immortal, "TipPowerUps", "Power-ups heal you, shield you or freeze the others. Last one standing wins!"),
    ];

    public static UITutorialTip Build(RectTransform parent)
    {
        UIIcons.EnsureRegistered();
        var root = RectTransform.Create(Name, parent);
        // Switched off before components are added, so their first activation comes after Build
        // has assigned the fields they use.
        root.GameObject.SetActive(false);
        root.Stretch();
        var tip = root.AddComponent<UITutorialTip>();
        root.AddComponent<KeyboardNavigation>();

        // Nearly transparent, with an alpha of 0.01: the image is there to receive touches over
        // the whole root, not to be seen.
        var tap = root.Filling("TapToStartBtn").WithImage(new Color(0f, 0f, 0f, 0.01f));
        tap.RaycastTarget = true;
        var button = tap.AddComponent<Button>();
        tip._tapToStartBtn = button;

        tip._tipObjects = new RectTransform?[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            // With three tips the cards sit at x -540, 0 and 540, 40 apart.
            var card = root.Child("Tip" + i, new Vector2(0.5f), new Vector2((i - 1) * (CardSize.X + 40f), 60f), CardSize);
            card.Filling("Border").WithImage(UITheme.PanelBorder, UITheme.PanelCorner);
            // Inset by the border's width so the border shows around it; the corner radius shrinks
            // equally to keep the rim even.
            card.Filling("Face", UITheme.PanelBorderWidth).WithImage(UITheme.PanelFace, UITheme.PanelCorner - UITheme.PanelBorderWidth);
            ThemedWidgets.Icon(card, "Icon", Tips[i].Icon, new Vector2(0.5f, 1f), new Vector2(0f, -80f), 100f);
            ThemedWidgets.Label(card, "Text", Tips[i].Text, UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(CardSize.X - 50f, 130f))
                .Localized(Tips[i].Phrase);
            tip._tipObjects[i] = card;
        }
        var text = root.Child("TapToStart", new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(900f, 110f));
        var label = text.Filling("Label").WithText("Tap to start", 80f, UITheme.TitleText);
        label.Wrap = false;
        // Takes the current font size as its maximum, so it must follow the 80 set above.
        label.ShrinkToFit();
        label.Localized("TapToStart");
        tip._tapToStartText = text;
        return tip;
    }
}

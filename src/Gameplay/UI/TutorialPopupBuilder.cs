/*
 * Turns the Controls table into a popup: Build makes the panel through PopupBuilder, sets one
 * column per table entry in a single row, then adds the Continue button and hands it to the popup.
 * Each entry pairs its English text with the phrase keys given to Localized. Build doesn't call
 * Show; that is left to the caller.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the how-to-play page: the controls of this build for the mouse, the keyboard and the gamepad, side by side.</summary>
public static class TutorialPopupBuilder
{
    public const string Name = "TutorialPopup";
    public static readonly Vector2 ColumnSize = new(450f, 470f);

    /// <summary>What each way of playing does: a heading and its lines.</summary>
    public static readonly (string Heading, string HeadingPhrase, string LinesPhrase, string Icon, string[] Lines)[] Controls =
    [
        ("Mouse", "ControlsMouse", "ControlsMouseHelp", UIIcons.Play, ["Drag on the left half: the joystick walks, up jumps, down crouches", "Hold the fist button: punch, or fire the weapon you hold", "Tap the power-up buttons to use them"]),
        ("Keyboard", "ControlsKeyboard", "ControlsKeyboardHelp", UIIcons.Quests, ["A / D or Left / Right: walk", "W, Up or Space: jump", "S or Down: crouch", "J: punch or fire", "1, 2, 3: heal, shield, freeze", "Enter and arrows: menus, Escape: back"]),
        ("Gamepad", "ControlsGamepad", "ControlsGamepadHelp", UIIcons.Spin, ["Left stick: walk, jump and crouch", "A: jump", "X: punch or fire", "D-pad and A: move through the menus, B: back"]),
    ];

    public static UITutorialPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UITutorialPopup>.Create(parent, Name, "How to play", UITheme.LargePanel);
        builder.Title.Localized("HowToPlay");
        var popup = builder.Popup;
        var row = builder.Row("Controls", ColumnSize.Y);
        for (int i = 0; i < Controls.Length; i++)
        {
            var (heading, headingPhrase, linesPhrase, icon, lines) = Controls[i];
            // Offsets count from the middle of three entries: x is -480, 0 and 480, leaving 30
            // between columns. Another number of entries needs a different centre index.
            float x = (i - 1) * (ColumnSize.X + 30f);
            var column = row.Child(heading, new Vector2(0.5f), new Vector2(x, 0f), ColumnSize);
            column.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
            ThemedWidgets.Icon(column, "Icon", icon, new Vector2(0f, 1f), new Vector2(60f, -55f), 64f);
            // Positions are centres, so 110 + 150 starts the 300 wide heading at 110, clear of the
            // icon, which ends at 60 + 32 = 92.
            ThemedWidgets.Label(column, "Heading", heading, UITheme.HeadingSize, new Vector2(0f, 1f), new Vector2(110f + 150f, -55f),
                new Vector2(300f, 64f), TextAnchor.MiddleLeft, UITheme.TitleText).Localized(headingPhrase);
            // Join puts bullets only between lines, so the first is added by hand. The box runs
            // from 110 to 450 below the top of the 470 high column.
            var text = ThemedWidgets.Label(column, "Lines", "• " + string.Join("\n• ", lines), UITheme.SmallSize * 0.9f, new Vector2(0.5f, 1f),
                new Vector2(0f, -110f - 170f), new Vector2(ColumnSize.X - 50f, 340f), TextAnchor.UpperLeft);
            text.Wrap = true;
            text.Localized(linesPhrase);
        }
        var go = builder.Buttons(0, ("ContinueBtn", "Continue", UITheme.Primary))[0];
        go.LocalizedLabel("Continue");
        popup._continueBtn = go;
        return popup;
    }
}

/*
 * Draws a fixed panel and handles its button in the same pass, with no separate update step.
 * Positions are written for a 1280x720 layout and multiplied by the scale that ScreenSketchModule
 * passes in. The button's look and the click count both come from the pointer state at the moment
 * of drawing.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Desktop.Scenes;

/// <summary>The smoke scene's interface panel: title, subtitle, coins, stars and a button that answers the pointer.</summary>
internal sealed class SmokePanel : ScreenSketch
{
    private static readonly Rect PanelRect = new(24f, 24f, 430f, 236f);
    private static readonly Rect ButtonRect = new(48f, 190f, 176f, 50f);
    private static readonly Color SubtitleColor = Color.ParseHex("#C9D1E0");
    private static readonly Color CoinTextColor = Color.ParseHex("#FFD75E");
    private static readonly Color ButtonColor = Color.ParseHex("#36B37E");
    private static readonly Color ButtonShadow = Color.ParseHex("#1F7A53");

    public int Clicks { get; private set; }

    public override void DrawScreen(IRenderBackend backend, float s)
    {
        backend.DrawRectangleRounded(Scale(PanelRect, s), 18f * s, SmokeScene.PanelColor);
        backend.DrawText(SmokeScene.TitleText, SmokeScene.TitleAt * s, SmokeScene.TitleSize * s, SmokeScene.TitleColor);
        backend.DrawText("Lines, sprites, particles and text", new Vector2(50f, 100f) * s, 20f * s, SubtitleColor);

        SpriteLibrary.Draw(backend, VectorSprites.Coin, Scale(new Rect(48f, 134f, 36f, 36f), s), Color.White);
        backend.DrawText("1 250", new Vector2(92f, 136f) * s, 30f * s, CoinTextColor);
        // Stars sit 44 units apart at x 262, 306 and 350; the first two are lit and the third is
        // off.
        for (int i = 0; i < 3; i++)
            SpriteLibrary.Draw(backend, i < 2 ? VectorSprites.StarOn : VectorSprites.StarOff, Scale(new Rect(262f + i * 44f, 130f, 40f, 40f), s), Color.White);

        // The hit test uses the scaled rectangle because the pointer is in window pixels. At
        // 1920x1080 the scale is 1.5, so the button covers 264x75 pixels from (72, 285).
        var button = Scale(ButtonRect, s);
        bool over = button.Contains(Input.PointerPosition);
        bool pressed = over && Input.PointerDown;
        // A click counts on release over the button, so dragging off before letting go adds
        // nothing.
        if (over && Input.PointerReleased) Clicks++;
        var face = pressed ? Color.Lerp(ButtonColor, Color.Black, 0.25f) : over ? Color.Lerp(ButtonColor, Color.White, 0.12f) : ButtonColor;
        // The shadow goes first, 4 units down, so the face covers all but its lower edge. A
        // pressed face drops 3 units, leaving 1 unit of shadow showing.
        backend.DrawRectangleRounded(new Rect(button.X, button.Y + 4f * s, button.Width, button.Height), 14f * s, ButtonShadow);
        backend.DrawRectangleRounded(pressed ? new Rect(button.X, button.Y + 3f * s, button.Width, button.Height) : button, 14f * s, face);
        const string label = "PLAY";
        var size = backend.MeasureText(label, 26f * s);
        // Half the measured size centres the label, and the same 3-unit drop keeps it in place on
        // the pressed face.
        backend.DrawText(label, button.Center - size * 0.5f + (pressed ? new Vector2(0f, 3f * s) : Vector2.Zero), 26f * s, Color.White);

        SpriteLibrary.Draw(backend, VectorSprites.Arrow, Scale(new Rect(240f, 199f, 40f, 32f), s), Color.White);
        SpriteLibrary.Draw(backend, VectorSprites.Heart, Scale(new Rect(300f, 194f, 40f, 40f), s), Color.White);
        SpriteLibrary.Draw(backend, VectorSprites.Shield, Scale(new Rect(348f, 194f, 40f, 40f), s), Color.White);
        SpriteLibrary.Draw(backend, VectorSprites.Snowflake, Scale(new Rect(396f, 194f, 40f, 40f), s), Color.White);
    }

    private static Rect Scale(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}

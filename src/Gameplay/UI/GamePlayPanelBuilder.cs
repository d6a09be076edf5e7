/*
 * Creates the HUD's widget tree in code and hands the changing parts to the UIGamePlayPanel that
 * uses them. Build makes the stretched root and the panel component, then passes both to one
 * helper per region; the helpers add children under the root, store texts, bars and objects in the
 * panel's fields and hook its handlers to the buttons. Nothing is remembered between calls. The
 * root is still switched off when Build returns, so it has to be activated afterwards.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the match's HUD in the theme: a name and health bar per fighter across the top, the weapon bar under
/// them, the pause button in the top-right corner, the three power-up buttons with their counts over the attack
/// button, the countdown in the middle and the three end texts on a dark band.
/// </summary>
public static class GamePlayPanelBuilder
{
    public const string Name = "GamePlayPanel";
    /// <summary>
    /// The height also places the weapon bar, at y = -112 - 110 = -222, so a taller slot pushes
    /// that bar down. The width must stay under SlotSpacing: 390 against 400 leaves a gap of 10.
    /// </summary>
    public static readonly Vector2 SlotSize = new(390f, 112f);
    public const float SlotSpacing = 400f;
    // The row sits a little left of centre so the pause button in the corner keeps its room.
    public const float SlotRowShift = -80f;
    public static readonly Vector2 PauseSize = new(120f);
    public static readonly Vector2 PowerUpSize = new(132f);
    public const float PowerUpRowHeight = 480f;
    public static readonly Color BarBacking = new(0.05f, 0.07f, 0.12f, 0.72f);
    public static readonly Color EndBand = new(0f, 0f, 0f, 0.45f);
    public static readonly Color LoseText = Color.ParseHex("#FF6A5C");

    public static UIGamePlayPanel Build(RectTransform parent)
    {
        UIIcons.EnsureRegistered();
        var root = RectTransform.Create(Name, parent);
        // Switched off before the panel component is added, so the panel is not active while its
        // fields are still empty.
        root.GameObject.SetActive(false);
        root.Stretch();
        var hud = root.AddComponent<UIGamePlayPanel>();
        hud.Modal = false;

        // Later siblings draw over earlier ones, so the countdown and the end texts come last and
        // cover whatever they overlap.
        for (int i = 0; i < 4; i++) BuildSlot(root, hud, i);
        BuildPauseButton(root, hud);
        BuildPowerUps(root, hud);
        BuildWeaponBar(root, hud);
        BuildCountdown(root, hud);
        BuildEndTexts(root, hud);
        return hud;
    }

    private static void BuildSlot(RectTransform root, UIGamePlayPanel hud, int slot)
    {
        // Subtracting 1.5 centres the four slots before the shift, so slots 0 to 3 get x = -680,
        // -280, 120 and 520.
        var box = root.Child("Slot" + slot, new Vector2(0.5f, 1f), new Vector2(SlotRowShift + (slot - 1.5f) * SlotSpacing, -SlotSize.Y * 0.5f - 18f), SlotSize);
        box.Filling("Backing").WithImage(BarBacking, UITheme.ButtonCorner * 0.6f);
        var name = box.Child("Name", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(SlotSize.X - 32f, 48f))
            .WithText(slot == 0 ? "You" : "Enemy " + slot, UITheme.SmallSize, UITheme.BodyText);
        // Without wrapping, a long name stays on one line and is shrunk instead of breaking down
        // over the health bar.
        name.Wrap = false;
        name.ShrinkToFit();
        FighterNames.Show(name, slot);
        hud.lbName[slot] = name;

        var track = box.Child("Track", new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(SlotSize.X - 32f, 30f));
        var fill = ThemedWidgets.HorizontalBar(track, UITheme.PanelBorder, 10f, Color.White, 7f, inset: 4f);
        fill.FillAmount = 1f;
        hud.sprHealthBar[slot] = fill;
    }

    private static void BuildPauseButton(RectTransform root, UIGamePlayPanel hud)
    {
        var button = ThemedWidgets.Button(root, "PauseBtn", "", UITheme.Neutral, Vector2.One, new Vector2(-90f, -90f), PauseSize);
        var face = button.GetComponent<RaisedButton>()!.Face!.RectTransform;
        // The label is empty, so two white bars make the pause sign: centred at -17 and 17 and 20
        // wide, they leave a gap of 14.
        for (int side = -1; side <= 1; side += 2)
            face.Child(side < 0 ? "BarLeft" : "BarRight", new Vector2(0.5f), new Vector2(side * 17f, 0f), new Vector2(20f, 56f)).WithImage(Color.White, 5f);
        button.OnClick.Add(hud.HandlePauseBtn_Click);
    }

    private static void BuildPowerUps(RectTransform root, UIGamePlayPanel hud)
    {
        (PowerUpType Type, string Name, Action Click)[] buttons =
        [
            (PowerUpType.Heal, "HealthBtn", hud.HandleHealthBtn_Click),
            (PowerUpType.Immortal, "ImmoBtn", hud.HandleImmoBtn_Click),
            (PowerUpType.Freeze, "FreezeBtn", hud.HandleFreezeBtn_Click),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (type, name, click) = buttons[i];
            // Anchored at the bottom-right corner, the buttons get x = -400, -250 and -100; steps
            // of 150 against a width of 132 leave 18 between them.
            var button = ThemedWidgets.Button(root, name, "", UITheme.Secondary, new Vector2(1f, 0f),
                new Vector2(-400f + 150f * i, PowerUpRowHeight), PowerUpSize);
            var face = button.GetComponent<RaisedButton>()!.Face!.RectTransform;
            ThemedWidgets.Icon(face, "Icon", UIIcons.PowerUp((int)type)!, new Vector2(0.5f), Vector2.Zero, 84f);
            var count = ThemedWidgets.Badge(button.GetComponent<RectTransform>()!, "0", new Vector2(0.92f, 0.92f));
            button.OnClick.Add(click);
            switch (type)
            {
                case PowerUpType.Heal: hud._healthText = count; break;
                case PowerUpType.Immortal: hud._immoText = count; break;
                // Freeze lands here as the remaining type; a fourth entry in the table needs its
                // own case, or its count label would replace the freeze one.
                default: hud._freezeText = count; break;
            }
        }
    }

    private static void BuildWeaponBar(RectTransform root, UIGamePlayPanel hud)
    {
        var bar = root.Child("WeaponBar", new Vector2(0f, 1f), new Vector2(40f, -SlotSize.Y - 110f), new Vector2(0f, UISelectWeaponItem.BarEntrySize.Y));
        // With the pivot on its left edge, the bar keeps its start and grows to the right when its
        // width, zero here, is set.
        bar.Pivot = new Vector2(0f, 0.5f);
        hud._itemContentRect = bar;
        hud._weaponContentRect = bar;

        var entry = bar.Child("WeaponItem", new Vector2(0f, 0.5f), Vector2.Zero, UISelectWeaponItem.BarEntrySize);
        // A template handed over as the panel's item prefab, not a visible entry, so it stays
        // switched off here.
        entry.GameObject.SetActive(false);
        var item = entry.AddComponent<UISelectWeaponItem>();
        entry.Filling("Backing").WithImage(BarBacking, UITheme.ButtonCorner * 0.5f).RaycastTarget = true;
        var icon = entry.Child("Icon", new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(120f, 76f)).WithImage(Color.White);
        var level = entry.Child("Level", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(140f, 28f))
            .WithText("Lv. {0}", UITheme.BadgeTextSize * 0.8f, UITheme.Gold).Localized("WeaponLevel");
        item._icons = [icon];
        item._levelText = level;
        var button = entry.AddComponent<Button>();
        button.PressedScale = UITheme.PressedScale;
        button.OnClick.Add(item.HandleItemBtn_Click);
        hud._itemPrefab = item;
    }

    private static void BuildCountdown(RectTransform root, UIGamePlayPanel hud)
    {
        var time = root.Child("Countdown", new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(300f));
        time.WithImage(BarBacking, sprite: UIIcons.Circle);
        hud._timeText = time.Filling("Count").WithText("3", 220f, UITheme.Gold);
        hud._timeGO = time.GameObject;
        time.GameObject.SetActive(false);
    }

    private static void BuildEndTexts(RectTransform root, UIGamePlayPanel hud)
    {
        var group = root.Child("EndText", new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(0f, 320f));
        // Anchors at both sides with a width of 0 stretch the band across its parent; only the
        // height of 320 is fixed.
        group.AnchorMin = new Vector2(0f, 0.5f);
        group.AnchorMax = new Vector2(1f, 0.5f);
        group.WithImage(EndBand);
        // The three texts share one centre and would overprint if shown together; each has its own
        // field so that one can be picked.
        hud._winTextRect = EndText(group, "WinText", "VICTORY!", phrase: "HudVictory", UITheme.Gold);
        hud._loseTextRect = EndText(group, "LoseText", "DEFEATED", phrase: "HudDefeat", LoseText);
        hud._endlessTextRect = EndText(group, "EndlessText", "GAME OVER", phrase: "HudGameOver", UITheme.BodyText);
        hud._textGO = group.GameObject;
        group.GameObject.SetActive(false);
    }

    private static RectTransform EndText(RectTransform group, string name, string text, string phrase, Color color)
    {
        var rect = group.Child(name, new Vector2(0.5f), Vector2.Zero, new Vector2(1400f, 280f));
        // Created before the label so that it draws behind it, 8 to the right and 10 down. Both
        // get the same phrase below, or the shadow would keep other words after a language change.
        var shadow = rect.Child("Shadow", new Vector2(0.5f), new Vector2(8f, -10f), new Vector2(1400f, 280f)).WithText(text, 200f, UITheme.PanelBorder);
        var label = rect.Filling("Text").WithText(text, 200f, color);
        foreach (var part in (Text[])[shadow, label])
        {
            part.Wrap = false;
            part.ShrinkToFit(0.5f);
            part.Localized(phrase);
        }
        return rect;
    }
}

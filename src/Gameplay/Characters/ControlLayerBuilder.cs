using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Builds the in-match control layer: a canvas whose left half is the floating joystick's touch area and whose
/// lower right corner holds the attack button with its fist and gun faces. The canvas carries the
/// <see cref="Controller"/>; the panel under it is what hiding the controls switches off. Both controls rest
/// small in the bottom corners, below the feet of every map's start points, and show only while the mouse
/// steers (<see cref="ControlsVisibility"/>).
/// </summary>
public static class ControlLayerBuilder
{
    public const int SortOrder = 10;
    public const string PunchSprite = "icon-fist";
    public const string ShootSprite = "weapon-pistol";

    /// <summary>Where the idle joystick rests, as a fraction of the left half (also the touch area's pivot).</summary>
    public static readonly Vector2 JoystickHome = new(0.125f, 0.125f);
    public const float JoystickRadius = 70f;
    public const float RingSize = 180f, KnobSize = 80f;
    public const float AttackSize = 150f;
    /// <summary>The attack button's centre from the canvas's lower right corner.</summary>
    public static readonly Vector2 AttackOffset = new(-150f, 110f);
    private static readonly Vector2 PunchIconSize = new(80f, 80f), ShootIconSize = new(96f, 60f);
    /// <summary>The attack button's own alpha; the visibility fade multiplies it.</summary>
    private const float AttackAlpha = 0.4f;

    /// <summary>Creates the layer, shown but without control until the match binds and shows it.</summary>
    public static Controller Build()
    {
        var canvas = Canvas.Create("ControlLayer", SortOrder);
        var controller = canvas.AddComponent<Controller>();

        var panel = RectTransform.Create("Controls", canvas.RectTransform);
        panel.Stretch();
        controller.ControlsPanel = panel.GameObject;

        controller.moveJoystick = BuildJoystick(panel);
        var attack = BuildAttackButton(panel, controller);
        controller.punchIcon = Icon("PunchIcon", attack, PunchSprite, PunchIconSize).GameObject;
        controller.shootIcon = Icon("ShootIcon", attack, ShootSprite, ShootIconSize).GameObject;
        controller.ShowAttackIcon(false);

        var visibility = panel.AddComponent<ControlsVisibility>();
        visibility.Joystick = controller.moveJoystick;
        visibility.JoystickGroup = controller.moveJoystick.AddComponent<CanvasGroup>();
        visibility.AttackGroup = attack.AddComponent<CanvasGroup>();
        return controller;
    }

    private static GameJoystick BuildJoystick(RectTransform panel)
    {
        var area = RectTransform.Create("JoystickArea", panel);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.5f, 1f);
        area.SizeDelta = Vector2.Zero;
        area.Pivot = JoystickHome;
        area.AnchoredPosition = Vector2.Zero;
        // Invisible but touchable: the whole left half takes the thumb.
        var background = area.AddComponent<Image>();
        background.Color = Color.Clear;

        var ring = Circle("JoyBase", area, RingSize, VectorSprites.Ring);
        var knob = Circle("JoyButton", area, KnobSize, VectorSprites.Circle);
        var joystick = area.AddComponent<GameJoystick>();
        joystick.joyBackground = background;
        joystick.joyBase = ring;
        joystick.joyButton = knob;
        joystick.radius = JoystickRadius;
        return joystick;
    }

    // Anchored at the area's pivot, so an anchored position is a point of the area's local space.
    private static Image Circle(string name, RectTransform area, float size, string sprite)
    {
        var rt = RectTransform.Create(name, area);
        rt.SetAnchor(area.Pivot);
        rt.SizeDelta = new Vector2(size);
        var image = rt.AddComponent<Image>();
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static RectTransform BuildAttackButton(RectTransform panel, Controller controller)
    {
        var rt = RectTransform.Create("AttackButton", panel);
        rt.SetAnchor(new Vector2(1f, 0f));
        rt.SizeDelta = new Vector2(AttackSize);
        rt.AnchoredPosition = AttackOffset;
        var image = rt.AddComponent<Image>();
        image.SpriteName = VectorSprites.Circle;
        image.Color = new Color(1f, 1f, 1f, AttackAlpha);
        var button = rt.AddComponent<HoldButton>();
        button.PressedScale = 0.92f;
        button.OnPress.Add(controller.OnHoldButtonAttack);
        button.OnRelease.Add(controller.OnReleaseButtonAttack);
        return rt;
    }

    private static RectTransform Icon(string name, RectTransform button, string sprite, Vector2 size)
    {
        var rt = RectTransform.Create(name, button);
        rt.SizeDelta = size;
        var image = rt.AddComponent<Image>();
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return rt;
    }
}

using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// The floating joystick: it appears where the finger (the mouse) first presses its area, and the knob follows
/// the drag up to <see cref="radius"/> from there. While nothing touches it, the keyboard and gamepad stand in
/// for the finger, so every rule read from <see cref="Value"/> applies to them too.
/// </summary>
public sealed class GameJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Alpha of knob and ring while idle: faint, so the fight shows through.</summary>
    public const byte AlphaHide = 90;
    /// <summary>Alpha of the knob while touched.</summary>
    public const byte AlphaShow = 200;
    /// <summary>Alpha of the ring while touched: faint, so the knob stands out.</summary>
    public const byte AlphaRingTouched = 60;

    private static readonly Color Idle = Color.FromBytes(255, 255, 255, AlphaHide);
    private static readonly Color KnobTouched = Color.FromBytes(255, 255, 255, AlphaShow);
    private static readonly Color RingTouched = Color.FromBytes(255, 255, 255, AlphaRingTouched);

    /// <summary>The touch area.</summary>
    public Image? joyBackground;
    /// <summary>The knob.</summary>
    public Image? joyButton;
    /// <summary>The ring the knob moves in.</summary>
    public Image? joyBase;
    /// <summary>Travel of the knob in the area's local units.</summary>
    public float radius = 110f;
    public bool isButtonDown;

    /// <summary>Knob position relative to the ring, in the area's local units.</summary>
    public Vector2 RawValue => LocalOf(joyButton) - LocalOf(joyBase);

    /// <summary>
    /// The stick: the knob's offset over <see cref="radius"/> while touched, else the keyboard and gamepad
    /// (zero when they are idle too). Its length is at most 1.
    /// </summary>
    public Vector2 Value
    {
        get
        {
            if (!isButtonDown) return DeviceControls.Stick(Input.Backend);
            return radius > 0f ? RawValue / radius : Vector2.Zero;
        }
    }

    protected override void Start()
    {
        // Touches pass the knob and ring to reach the area.
        if (joyButton is not null) joyButton.RaycastTarget = false;
        if (joyBase is not null) joyBase.RaycastTarget = false;
        // The images may have been wired after this component was first enabled: show them idle now.
        ResetLook();
    }

    protected override void OnEnable() => ResetLook();

    protected override void OnDisable() => ResetLook();

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!InPlay || joyBackground is null || joyButton is null || joyBase is null) return;
        if (!joyBackground.RectTransform.ScreenPointToLocalPoint(eventData.Position, out var p)) return;
        if (!isButtonDown)
        {
            joyButton.Color = KnobTouched;
            joyButton.RectTransform.AnchoredPosition = p;
            joyBase.Color = RingTouched;
            joyBase.RectTransform.AnchoredPosition = p;
            isButtonDown = true;
            return;
        }
        var ring = joyBase.RectTransform.AnchoredPosition;
        var d = p - ring;
        if (d.Length() >= radius) p = ring + Vector2.Normalize(d) * radius;
        joyButton.RectTransform.AnchoredPosition = p;
    }

    /// <summary>Letting go always ends the touch, even off the window or after play stopped, so the stick never sticks.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        isButtonDown = false;
        if (joyButton is not null)
        {
            joyButton.RectTransform.AnchoredPosition = Vector2.Zero;
            joyButton.Color = Idle;
        }
        if (joyBase is not null) joyBase.Color = Idle;
    }

    /// <summary>The match the stick steers in; it answers only while play runs.</summary>
    public IMatch? Match { get; set; }

    private bool InPlay => Match is { InPlay: true };

    private static Vector2 LocalOf(Image? image)
    {
        if (image is null) return Vector2.Zero;
        var p = image.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    // Shown or hidden: idle look, both back at the centre, and no touch carried over.
    private void ResetLook()
    {
        isButtonDown = false;
        foreach (var image in (ReadOnlySpan<Image?>)[joyButton, joyBase])
        {
            if (image is null) continue;
            image.Color = Idle;
            image.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }
}

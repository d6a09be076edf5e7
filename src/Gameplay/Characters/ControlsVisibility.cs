using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Shows the on-screen controls only while the mouse steers: they fade in when the joystick area is pressed and
/// fade out once the keyboard or gamepad has been played alone for <see cref="HideAfterDeviceSeconds"/>. Hidden,
/// the attack button lets clicks through; the joystick area keeps taking presses, so a press brings it back.
/// </summary>
public sealed class ControlsVisibility : Component
{
    public const float HideAfterDeviceSeconds = 3f;
    /// <summary>Seconds of a full fade either way.</summary>
    public const float FadeSeconds = 0.3f;

    public GameJoystick? joystick;
    /// <summary>Over the joystick's ring and knob (its area stays touchable).</summary>
    public CanvasGroup? joystickGroup;
    /// <summary>Over the attack button: hidden, it takes no clicks.</summary>
    public CanvasGroup? attackGroup;

    /// <summary>Seconds of keyboard or gamepad play since the mouse last steered.</summary>
    public float deviceSeconds;
    /// <summary>The controls are wanted on screen (the fade follows).</summary>
    public bool shown;
    /// <summary>How far the fade has come: 0 hidden, 1 shown.</summary>
    public float alpha;

    protected override void Start() => Apply();

    protected override void Update()
    {
        var input = Input.Backend;
        bool device = DeviceControls.Stick(input) != System.Numerics.Vector2.Zero || DeviceControls.AttackHeld(input);
        Step(joystick is { isButtonDown: true }, device, Time.UnscaledDeltaTime);
        Apply();
    }

    /// <summary>
    /// One frame of the rule: a press on the joystick shows the controls and restarts the count; keyboard or
    /// gamepad play counts up and hides them after <see cref="HideAfterDeviceSeconds"/>; idle frames change nothing.
    /// </summary>
    public void Step(bool mousePressed, bool deviceInput, float dt)
    {
        if (mousePressed)
        {
            shown = true;
            deviceSeconds = 0f;
        }
        else if (deviceInput)
        {
            deviceSeconds += dt;
            if (deviceSeconds >= HideAfterDeviceSeconds) shown = false;
        }
        float change = dt / FadeSeconds;
        alpha = shown ? MathF.Min(1f, alpha + change) : MathF.Max(0f, alpha - change);
    }

    private void Apply()
    {
        if (joystickGroup is not null) joystickGroup.Alpha = alpha;
        if (attackGroup is not null)
        {
            attackGroup.Alpha = alpha;
            attackGroup.BlocksRaycasts = shown;
            attackGroup.Interactable = shown;
        }
    }
}

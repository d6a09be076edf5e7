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

    public GameJoystick? Joystick;
    /// <summary>Over the joystick's ring and knob (its area stays touchable).</summary>
    public CanvasGroup? JoystickGroup;
    /// <summary>Over the attack button: hidden, it takes no clicks.</summary>
    public CanvasGroup? AttackGroup;

    /// <summary>Seconds of keyboard or gamepad play since the mouse last steered.</summary>
    public float DeviceSeconds;
    /// <summary>The controls are wanted on screen (the fade follows).</summary>
    public bool Shown;
    /// <summary>How far the fade has come: 0 hidden, 1 shown.</summary>
    public float Alpha;

    protected override void Start() => Apply();

    protected override void Update()
    {
        var input = Input.Backend;
        bool device = DeviceControls.Stick(input) != System.Numerics.Vector2.Zero || DeviceControls.AttackHeld(input);
        Step(Joystick is { isButtonDown: true }, device, Time.UnscaledDeltaTime);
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
            Shown = true;
            DeviceSeconds = 0f;
        }
        else if (deviceInput)
        {
            DeviceSeconds += dt;
            if (DeviceSeconds >= HideAfterDeviceSeconds) Shown = false;
        }
        float change = dt / FadeSeconds;
        Alpha = Shown ? MathF.Min(1f, Alpha + change) : MathF.Max(0f, Alpha - change);
    }

    private void Apply()
    {
        if (JoystickGroup is not null) JoystickGroup.Alpha = Alpha;
        if (AttackGroup is not null)
        {
            AttackGroup.Alpha = Alpha;
            AttackGroup.BlocksRaycasts = Shown;
            AttackGroup.Interactable = Shown;
        }
    }
}

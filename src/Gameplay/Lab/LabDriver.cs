using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Lab;

/// <summary>Steers one stickman from the lab or the sandbox: walk, crouch and jump requests, applied each physics step as the player's controller does.</summary>
public sealed class LabDriver : Component
{
    /// <summary>Joystick-like walk value: negative walks toward screen right; 0 stands.</summary>
    public float Walk;
    public bool Crouch;

    private CharacterInformation? _info;
    private CharacterMovement? _movement;
    private CharacterStep? _step;
    private bool _wasWalking;

    protected override void Start()
    {
        _info = GetComponent<CharacterInformation>();
        _movement = GetComponent<CharacterMovement>();
        _step = GetComponent<CharacterStep>();
    }

    protected override void FixedUpdate()
    {
        if (_movement is null) return;
        bool walking = MathF.Abs(Walk) > 0.1f;
        if (walking != _wasWalking)
        {
            if (walking) _step?.PlayRunAnimation();
            else _step?.StopRunAnimation();
            _wasWalking = walking;
        }
        if (walking) _movement.Move(Walk);
        if (Crouch) _movement.Sit();
    }

    /// <summary>Jumps now, resetting the jump timers as a controller does before it calls the jump.</summary>
    public void Jump()
    {
        if (_info is null || _movement is null) return;
        _info.sinceJumped = 0f;
        _info.isGrounded = false;
        _movement.Jump(false, false);
    }
}

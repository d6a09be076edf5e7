using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Turns the controllers' requests into forces: walking pushes every body along the play axis, a jump replaces
/// every body's vertical speed with an upward kick (off a remembered wall when there is one), crouching kicks
/// some bodies down. The controllers decide when each is allowed.
/// </summary>
public sealed class CharacterMovement : Component
{
    /// <summary>No walking during the first quarter second of a punch.</summary>
    public const float PunchMoveLock = 0.25f;
    public const float ExtraPush = 700f;
    public const float WallJumpAway = 0.35f, WallJumpUp = 0.85f, SitKick = 0.85f;

    public Rigidbody? rigsToMove;
    public List<Rigidbody> rigidbodies = new();
    public List<Rigidbody> rigsToDown = new();
    public float forceMultiplier;
    public float jumpForceMultiplier;
    public float jumpTime = 0.5f;
    public CharacterStanding? standing;
    public CharacterInformation? info;
    public CharacterRotation? rotation;

    private CharacterFighting? _fighting;

    protected override void Start()
    {
        info ??= GetComponentInParent<CharacterInformation>();
        rigidbodies.Clear();
        GameObject.Transform.Root.GameObject.GetComponentsInChildren(rigidbodies, includeInactive: true);
        rotation = GetComponent<CharacterRotation>();
        _fighting = GameObject.Transform.Root.GameObject.GetComponentInChildren<CharacterFighting>(includeInactive: true);
    }

    /// <summary>Walks one time step in the direction of <paramref name="direction"/>'s sign along the play axis.</summary>
    public void Move(float direction)
    {
        if (_fighting is not null && _fighting.sincePunch < PunchMoveLock) return;
        if (rotation is not null) rotation.lookingRight = direction < 0f;
        float s = direction < 0f ? -1f : 1f;
        float dt = Time.DeltaTime;
        var push = Vector3.UnitZ * (s * forceMultiplier * dt);
        foreach (var body in rigidbodies) body.AddForce(push, ForceMode.Acceleration);
        rigsToMove?.AddForce(Vector3.UnitZ * (s * ExtraPush * dt), ForceMode.Acceleration);
    }

    /// <summary>Jumps now; the caller has decided that a jump is allowed. Both flags are reserved (always false).</summary>
    public void Jump(bool force = false, bool forceWallJump = false)
    {
        if (info is null) return;
        info.PlayJump();
        MatchEvents.RaiseJumped(new Jumped(info));
        if (standing is not null) standing.gravity = jumpTime * 0.5f;
        if (info.mainRig is not null) info.Particles?.PlayJumpEffect(info.mainRig.Position);

        var wall = info.wallNormal;
        foreach (var body in rigidbodies)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, 0f, v.Z);
            if (wall != Vector3.Zero)
            {
                body.AddForce(wall * (jumpForceMultiplier * WallJumpAway), ForceMode.VelocityChange);
                body.AddForce(Vector3.UnitY * (jumpForceMultiplier * WallJumpUp), ForceMode.VelocityChange);
            }
            else
            {
                body.AddForce(Vector3.UnitY * jumpForceMultiplier, ForceMode.VelocityChange);
            }
        }
        info.wallNormal = Vector3.Zero;
    }

    /// <summary>Crouch kick: every body of <see cref="rigsToDown"/> is kicked down (no time scaling).</summary>
    public void Sit()
    {
        var kick = -Vector3.UnitY * (jumpForceMultiplier * SitKick);
        foreach (var body in rigsToDown) body.AddForce(kick, ForceMode.VelocityChange);
    }
}

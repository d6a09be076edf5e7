using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// The human player's control of one stickman, on the in-match control layer. Each physics step it aims at the
/// nearest living enemy, turns the joystick into walking, jumping or crouching, and attacks while the attack
/// button (or its key) is held. The match binds it (<see cref="SetControl"/>) and shows or hides it.
/// </summary>
public sealed partial class Controller : Component
{
    /// <summary>The stick must lean further than this sideways to walk.</summary>
    public const float WalkThreshold = 0.1f;
    /// <summary>Below this the stick crouches.</summary>
    public const float CrouchThreshold = -0.9f;
    /// <summary>Above this the stick jumps (again as soon as a jump is allowed).</summary>
    public const float JumpThreshold = 0.5f;
    /// <summary>A jump is still a ground jump this long after leaving the ground.</summary>
    public const float CoyoteTime = 0.2f;
    /// <summary>Enemies farther than this are not aimed at.</summary>
    public const float AimRange = 1000f;
    /// <summary>With no enemy to aim at, the stickman aims this far straight ahead.</summary>
    public const float AimAhead = 10f;

    public CharacterMovement? movement;
    public CharacterInformation? info;
    public CharacterStep? step;
    public CharacterRotation? rotation;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    /// <summary>The attack button is held.</summary>
    public bool holdAttack;
    public GameJoystick? moveJoystick;
    public Routine? worldFreezeCoro;
    /// <summary>The match the controls play in, handed over by <see cref="SetControl"/>.</summary>
    public IMatch? game;
    /// <summary>Input is accepted.</summary>
    public bool canControl;
    /// <summary>The attack button's faces: fists when empty-handed, a gun when armed.</summary>
    public GameObject? punchIcon, shootIcon;
    /// <summary>The on-screen controls, hidden by <c>HideController(true)</c>; this component's own object stays active so its routines keep running.</summary>
    public GameObject? ControlsPanel;

    private Action<bool>? _showAttackIcon;

    protected override void Awake() => moveJoystick ??= GetComponentInChildren<GameJoystick>(includeInactive: true);

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Binds the controls to the player's stickman.</summary>
    public void SetControl(CharacterInformation info, IMatch game)
    {
        Log.Info("SetControl info:" + info.Name);
        Unsubscribe();
        this.info = info;
        this.game = game;
        if (moveJoystick is not null) moveJoystick.Match = game;
        aimHelper = info.GetComponentInChildren<AimHelper>(includeInactive: true);
        fighting = info.GetComponentInChildren<CharacterFighting>(includeInactive: true);
        step = info.GetComponentInChildren<CharacterStep>(includeInactive: true);
        movement = info.GetComponentInChildren<CharacterMovement>(includeInactive: true);
        rotation = info.GetComponentInChildren<CharacterRotation>(includeInactive: true);
        if (fighting is not null) fighting.OnWeaponChange += _showAttackIcon ??= ShowAttackIcon;
        info.crown?.SetActive(true);
        ShowAttackIcon(false);
    }

    public void ShowAttackIcon(bool hasWeapon)
    {
        punchIcon?.SetActive(!hasWeapon);
        shootIcon?.SetActive(hasWeapon);
    }

    public void HideController(bool selfHide)
    {
        if (selfHide) ControlsPanel?.SetActive(false);
        holdAttack = false;
        canControl = false;
    }

    public void ShowController()
    {
        canControl = true;
        ControlsPanel?.SetActive(true);
    }

    public void OnHoldButtonAttack()
    {
        Log.Debug("OnHoldButtonAttack");
        holdAttack = true;
    }

    public void OnReleaseButtonAttack()
    {
        Log.Debug("OnReleaseButtonAttack");
        holdAttack = false;
    }

    protected override void FixedUpdate()
    {
        if (!CanAct) return;
        AimAtNearestTarget();

        var v = moveJoystick?.Value ?? DeviceControls.Stick(Input.Backend);
        if (MathF.Abs(v.X) > WalkThreshold)
        {
            step?.PlayRunAnimation();
            // Pushing right walks toward -z, which is screen right.
            movement?.Move(-v.X);
        }
        else
        {
            step?.StopRunAnimation();
        }

        if (v.Y < CrouchThreshold) movement?.Sit();
        else if (v.Y > JumpThreshold) Jump();

        // Held, it attacks every step; the weapon's cooldown or the punch timer limit the real rate.
        if (holdAttack || DeviceControls.AttackHeld(Input.Backend)) Attack();
    }

    /// <summary>Aims at the nearest living enemy's main body, or straight ahead when there is none.</summary>
    public void AimAtNearestTarget()
    {
        if (info?.mainRig is not { } ownBody || aimHelper is null) return;
        var own = ownBody.Position;
        Rigidbody? nearest = null;
        float best = AimRange;
        if (game is not null)
        {
            var fighters = game.Fighters;
            for (int i = 0; i < fighters.Count; i++)
            {
                var other = fighters[i];
                if (!other.IsAlive() || ReferenceEquals(other, info) || !other.isAlive || other.mainRig is not { } body) continue;
                float d = Vector3.Distance(body.Position, own);
                // Strictly nearer: the first one found wins a tie.
                if (d < best)
                {
                    best = d;
                    nearest = body;
                }
            }
        }

        if (nearest is not null)
        {
            aimHelper.TargetAim(nearest.Position);
            return;
        }
        var from = aimHelper.aimPosition?.Position ?? aimHelper.Transform.Position;
        bool lookingRight = rotation?.lookingRight ?? false;
        aimHelper.TargetAim(from + new Vector3(0f, 0f, lookingRight ? -AimAhead : AimAhead));
    }

    /// <summary>A jump from the ground (or just after leaving it), off a remembered wall, or the one jump allowed in the air.</summary>
    public void Jump()
    {
        if (!CanAct || movement is null) return;
        TryJump(info!, movement);
    }

    /// <summary>
    /// The jump rules shared by every driver of a stickman: a ground jump (or one just after leaving the ground),
    /// a jump off a wall touched since the ground was last stood on, or the one jump allowed in the air.
    /// True when it jumped. <paramref name="straightUp"/> forgets the wall first, so a wall jump pushes up, not away.
    /// </summary>
    public static bool TryJump(CharacterInformation body, CharacterMovement movement, bool straightUp = false)
    {
        // A wall counts only if it was touched after the ground was last stood on.
        if (body.sinceWall > body.sinceGrounded) body.wallNormal = Vector3.Zero;

        if (body.isGrounded || body.sinceGrounded < CoyoteTime || body.wallNormal != Vector3.Zero)
        {
            ResetJumpTimers(body);
            if (straightUp) body.wallNormal = Vector3.Zero;
            body.jumpTick = 1;
            movement.Jump(false, false);
            return true;
        }
        if (body.jumpTick >= 1)
        {
            ResetJumpTimers(body);
            body.jumpTick -= 1;
            movement.Jump(false, false);
            return true;
        }
        return false;
    }

    /// <summary>One attack attempt: a shot when armed, else a punch.</summary>
    public void Attack()
    {
        if (!CanAct) return;
        fighting?.Attack();
    }

    /// <summary>The same attack attempt, for a plain button click.</summary>
    public void SimpleCallAttack() => Attack();

    private bool CanAct => canControl && info is { isAlive: true } && info.IsAlive();

    private static void ResetJumpTimers(CharacterInformation body)
    {
        body.sinceGrounded = 1f;
        body.sinceWall = 1f;
        body.sinceJumped = 0f;
    }

    private void Unsubscribe()
    {
        if (fighting.IsAlive() && _showAttackIcon is not null) fighting.OnWeaponChange -= _showAttackIcon;
    }
}

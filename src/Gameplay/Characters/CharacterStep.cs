using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// The running cycle: while running on the ground the legs are swung in opposite directions and the arms are
/// pushed the way the figure faces; the legs swap once they are far enough apart and long enough in stride.
/// </summary>
public sealed class CharacterStep : Component
{
    /// <summary>How recently the figure must have touched ground for the stride to act.</summary>
    public const float GroundGrace = 0.1f;
    public const float RunningKneeSpring = 40f, RunningKneeDamper = 5f;
    public const float IdleKneeSpring = 4f, IdleKneeDamper = 0f;

    public Rigidbody? leftLeg, rightLeg, leftElbow, leftHand, rightElbow, rightHand;
    public CharacterJoint? leftKnee, rightKnee;
    public float torque;
    public float force;
    public CharacterInformation? info;
    /// <summary>The facing node: its right and forward axes turn with the way the figure looks.</summary>
    public Transform? hip;
    public float legAngle = 70f;
    public float switchTime = 0.3f;
    public float counter;
    public float side = 1f;
    public bool running;

    protected override void Start() => info ??= GetComponentInParent<CharacterInformation>();

    protected override void Update()
    {
        if (info is null || !info.isAlive)
        {
            running = false;
            return;
        }
        float dt = Time.DeltaTime;
        counter += dt;
        bool stepping = running && info.sinceGrounded < GroundGrace;
        if (stepping && hip is not null) Swing(dt);

        if (stepping && leftLeg is not null && rightLeg is not null && counter > switchTime
            && Rotations.Angle(rightLeg.Transform.Up, leftLeg.Transform.Up) > legAngle)
        {
            counter = 0f;
            side = -side;
        }
    }

    private void Swing(float dt)
    {
        var legTorque = hip!.Right * (dt * side * torque);
        leftLeg?.AddTorque(legTorque, ForceMode.Acceleration);
        rightLeg?.AddTorque(-legTorque, ForceMode.Acceleration);
        var armForce = hip.Forward * (dt * force);
        leftElbow?.AddForce(armForce, ForceMode.Acceleration);
        leftHand?.AddForce(armForce, ForceMode.Acceleration);
        rightElbow?.AddForce(armForce, ForceMode.Acceleration);
        rightHand?.AddForce(armForce, ForceMode.Acceleration);
    }

    public void PlayRunAnimation()
    {
        running = true;
        SetKneeSprings(RunningKneeSpring, RunningKneeDamper);
    }

    public void StopRunAnimation()
    {
        running = false;
        SetKneeSprings(IdleKneeSpring, IdleKneeDamper);
    }

    private void SetKneeSprings(float spring, float damper)
    {
        var limitSpring = new SoftJointLimitSpring(spring, damper);
        if (leftKnee is not null) leftKnee.TwistLimitSpring = limitSpring;
        if (rightKnee is not null) rightKnee.TwistLimitSpring = limitSpring;
    }
}

using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Keeps the feet under the body: each frame, while standing, the more upright leg's knee is pushed
/// sideways along the sum of both legs' up axes, so the knees move under the hip.
/// </summary>
public sealed class CharacterBalance : Component
{
    public const float Strength = 10000f;

    public CharacterInformation? info;
    public Rigidbody? leftKnee, rightKnee, leftLeg, rightLeg;
    public float balanceForce = 1f;

    protected override void Start() => info ??= GetComponentInParent<CharacterInformation>();

    protected override void Update()
    {
        if (info is null || info.isFallen <= 0f || !info.isGrounded) return;
        if (leftLeg is null || rightLeg is null || leftKnee is null || rightKnee is null) return;

        var left = leftLeg.Transform.Up;
        var right = rightLeg.Transform.Up;
        var knee = Rotations.Angle(left, Vector3.UnitY) < Rotations.Angle(right, Vector3.UnitY) ? leftKnee : rightKnee;
        float k = Strength * balanceForce * Time.DeltaTime;
        knee.AddForce(new Vector3((left.X + right.X) * k, 0f, (left.Z + right.Z) * k), ForceMode.Acceleration);
    }
}

using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>Pushes the body on its object every physics step while enabled (force mode: scaled by mass and step).</summary>
public sealed class ConstantForce : Component
{
    private Rigidbody? _body;

    /// <summary>Force in world space.</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force in the object's local axes.</summary>
    public Vector3 RelativeForce { get; set; }

    public Vector3 Torque { get; set; }
    public Vector3 RelativeTorque { get; set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    // The body may be added after this component.
    protected override void Start() => _body ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive()) return;
        if (Force != Vector3.Zero) _body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) _body.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) _body.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) _body.AddRelativeTorque(RelativeTorque);
    }
}

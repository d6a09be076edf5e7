using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Which way the figure faces. The bodies only turn within the play plane, so facing is a mirror rather than a
/// turn: the facing node yaws to look at the target, which flips the stride and arm swing, and the knee pushes
/// swap sides so the knees bend toward the new front.
/// </summary>
public sealed class CharacterRotation : Component
{
    public const float TargetDistance = 10f;

    public Vector3 targetPosition;
    /// <summary>Set by movement: true after a move toward -z (screen right).</summary>
    public bool lookingRight;
    public float rotationForce;
    /// <summary>The hip body, whose position the target is measured from.</summary>
    public Rigidbody? hip;
    /// <summary>The node that turns to face the target; the step cycle reads its axes.</summary>
    public Transform? Facing;
    /// <summary>Knee pushes whose horizontal part points to the front; mirrored with the facing.</summary>
    public ConstantForce[] KneeForces = [];
    /// <summary>Knee joints whose twist range (set for a figure facing +z) is mirrored with the facing, so the knees bend toward the front.</summary>
    public CharacterJoint[] KneeJoints = [];

    /// <summary>A dead figure's knees give way either way this far, so the body folds instead of standing on locked legs.</summary>
    public const float LimpKneeRange = 150f;

    private float[] _kneeRanges = [];
    private CharacterInformation? _info;
    private bool _limp;

    private bool _facesMinusZ;

    public bool FacesMinusZ => _facesMinusZ;

    protected override void Start()
    {
        _info = GetComponent<CharacterInformation>();
        // The ranges as built, for a figure facing +z; read once before the first mirror.
        _kneeRanges = new float[KneeJoints.Length * 2];
        for (int i = 0; i < KneeJoints.Length; i++)
        {
            _kneeRanges[2 * i] = KneeJoints[i].LowTwistLimit.Limit;
            _kneeRanges[2 * i + 1] = KneeJoints[i].HighTwistLimit.Limit;
        }
        Apply(force: true);
    }

    protected override void Update()
    {
        bool limp = _info is { isAlive: false };
        bool changed = limp != _limp;
        _limp = limp;
        Apply(force: changed);
    }

    private void Apply(bool force)
    {
        // The target sits behind the front: a hip turned by torque toward it settles with its back to it.
        var origin = hip?.Position ?? Transform.Position;
        targetPosition = origin + (lookingRight ? Vector3.UnitZ : -Vector3.UnitZ) * TargetDistance;

        // Looking right (screen right is world -z) turns the front toward -z.
        bool facesMinusZ = lookingRight;
        if (!force && facesMinusZ == _facesMinusZ) return;
        _facesMinusZ = facesMinusZ;
        if (Facing is not null)
            Facing.Rotation = facesMinusZ ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        float front = facesMinusZ ? -1f : 1f;
        foreach (var knee in KneeForces)
        {
            var f = knee.Force;
            knee.Force = new Vector3(f.X, f.Y, MathF.Abs(f.Z) * front);
        }
        for (int i = 0; i < KneeJoints.Length; i++)
        {
            float low = _kneeRanges[2 * i], high = _kneeRanges[2 * i + 1];
            if (_limp) KneeJoints[i].SetTwistLimits(-LimpKneeRange, LimpKneeRange);
            else if (facesMinusZ) KneeJoints[i].SetTwistLimits(-high, -low);
            else KneeJoints[i].SetTwistLimits(low, high);
        }
    }
}

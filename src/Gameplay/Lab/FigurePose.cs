using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Lab;

/// <summary>
/// Reads a figure's limbs as a player sees them, for the lab's measures: how straight the knees are, how far
/// apart the feet stand, how clear the arms hang from the torso, and which parts touch the lab floor (its top
/// at y = 0). Limbs are found once by their role names; every read is a few transform lookups.
/// </summary>
public sealed class FigurePose
{
    /// <summary>A part whose lowest point is this close to the floor touches it.</summary>
    public const float TouchDistance = 0.03f;
    /// <summary>A knee this close to the floor (its joint, not the shin's surface) counts as down on it.</summary>
    public const float KneeDownHeight = 0.15f;

    private readonly Limb _leftThigh, _rightThigh, _leftShin, _rightShin, _leftArm, _rightArm, _torso, _hip, _head;
    private readonly List<Limb> _others = new();

    public FigurePose(CharacterInformation info, StickmanRoles roles)
    {
        Limb Get(string name) => new(info.rigidbodies.First(b => b.GameObject.Name == name));
        _leftThigh = Get(roles.LeftLeg);
        _rightThigh = Get(roles.RightLeg);
        _leftShin = Get(roles.LeftKnee);
        _rightShin = Get(roles.RightKnee);
        _leftArm = Get(roles.LeftArm);
        _rightArm = Get(roles.RightArm);
        _torso = Get(roles.MainRig);
        _hip = Get(roles.Hip);
        _head = Get(roles.Head);
        foreach (var body in info.rigidbodies)
            if (body.GameObject.Name != roles.LeftKnee && body.GameObject.Name != roles.RightKnee) _others.Add(new Limb(body));
    }

    public Vector3 LeftFoot => _leftShin.Bottom;
    public Vector3 RightFoot => _rightShin.Bottom;

    /// <summary>Distance between the feet along the play axis.</summary>
    public float FootSpread => MathF.Abs(LeftFoot.Z - RightFoot.Z);

    /// <summary>The more bent knee's thigh-to-shin angle in degrees: 180 is a straight leg.</summary>
    public float KneeAngleMinDegrees => MathF.Min(KneeAngle(_leftThigh, _leftShin), KneeAngle(_rightThigh, _rightShin));

    /// <summary>The smaller angle between an upper arm and the torso, in degrees: 0 is an arm lying along it.</summary>
    public float ArmClearanceDegrees
    {
        get
        {
            var down = _torso.Bottom - _torso.Top;
            return MathF.Min(Rotations.Angle(_leftArm.Bottom - _leftArm.Top, down), Rotations.Angle(_rightArm.Bottom - _rightArm.Top, down));
        }
    }

    public float HeadHeight => _head.Body.Position.Y;
    public float HipHeight => _hip.Body.Position.Y;

    /// <summary>A knee joint lies on the floor.</summary>
    public bool KneeOnFloor => _leftShin.Top.Y < KneeDownHeight || _rightShin.Top.Y < KneeDownHeight;

    public bool LeftFootTouches => _leftShin.Bottom.Y - _leftShin.Radius < TouchDistance;
    public bool RightFootTouches => _rightShin.Bottom.Y - _rightShin.Radius < TouchDistance;

    /// <summary>A part other than the soles touches the floor: a knee, the hip, a hand, the head...</summary>
    public bool OtherPartTouches
    {
        get
        {
            if (_leftShin.Top.Y - _leftShin.Radius < TouchDistance || _rightShin.Top.Y - _rightShin.Radius < TouchDistance) return true;
            foreach (var limb in _others)
                if (limb.Lowest < TouchDistance) return true;
            return false;
        }
    }

    /// <summary>Any part at all touches the floor.</summary>
    public bool Touches => LeftFootTouches || RightFootTouches || OtherPartTouches;

    private static float KneeAngle(Limb thigh, Limb shin) =>
        180f - Rotations.Angle(thigh.Bottom - thigh.Top, shin.Bottom - shin.Top);

    /// <summary>One body with the ends of its axis (the builder's "Top" and "Bottom" markers) and its thickness.</summary>
    private sealed class Limb
    {
        private readonly Transform _top, _bottom;

        public Limb(Rigidbody body)
        {
            Body = body;
            _top = body.Transform.Find("Top") ?? body.Transform;
            _bottom = body.Transform.Find("Bottom") ?? body.Transform;
            Radius = body.GameObject.GetComponent<CapsuleCollider>()?.Radius ?? body.GameObject.GetComponent<SphereCollider>()?.Radius ?? 0f;
        }

        public Rigidbody Body { get; }
        public float Radius { get; }
        public Vector3 Top => _top.Position;
        public Vector3 Bottom => _bottom.Position;
        public float Lowest => MathF.Min(Top.Y, Bottom.Y) - Radius;
    }
}

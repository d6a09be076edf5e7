using System.Numerics;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// The stickman template as the designers write it (data/stickman.json): the bodies and their shapes, the
/// joints and limits, which body plays which role, the drawing, and the force values. Positions are in the
/// template's own space with the feet at y = 0; every body lies on the plane x = 0.
/// </summary>
public sealed record StickmanDefinition
{
    public string Name { get; init; } = "Stickman";
    public IReadOnlyList<BodyDefinition> Bodies { get; init; } = [];
    public IReadOnlyList<JointDefinition> Joints { get; init; } = [];
    public StickmanRoles Roles { get; init; } = new();
    public StickmanLook Look { get; init; } = new();
    public StickmanForces Forces { get; init; } = new();
    /// <summary>
    /// Top speed of any body of the figure. Shots and punches strike single limbs with fixed impulses; a hand
    /// thrown at hundreds of units a second would cross the floor in one step and stay caught beneath it.
    /// </summary>
    public float LimbMaxSpeed { get; init; } = 40f;
    /// <summary>The figure's particle effects by role: fallOut, jump, punch, takeDamage, heal, immo, freeze.</summary>
    public IReadOnlyDictionary<string, EffectDefinition> Effects { get; init; } = new Dictionary<string, EffectDefinition>();
    /// <summary>Collision layer of the template; each match moves every fighter to a layer of its own.</summary>
    public int Layer { get; init; } = 9;
    public StickmanSounds Sounds { get; init; } = new();
    public StickmanAim Aim { get; init; } = new();
}

/// <summary>Where the figure aims from (on the main body) and how far ahead a stick aim reaches.</summary>
public sealed record StickmanAim
{
    /// <summary>The aim point in the main body's space: the chest, below the shoulders.</summary>
    public Vector3 Position { get; init; } = new(0f, 0.2f, 0f);
    public float Accuracy { get; init; } = 5f;
}

/// <summary>The stickman's sound effects by name in the game's sound set.</summary>
public sealed record StickmanSounds
{
    public string Gethit { get; init; } = "sfx-hit";
    public string Jump { get; init; } = "sfx-jump";
    public string Pickup { get; init; } = "sfx-pickup";
    public string Swing { get; init; } = "sfx-swing";
    public string Die { get; init; } = "sfx-death";
}

public enum ShapeKind { Capsule, Sphere, Box }

/// <summary>One rigid body of the figure: a limb, the torso or the head.</summary>
public sealed record BodyDefinition
{
    public string Name { get; init; } = "";
    /// <summary>Position in the template.</summary>
    public Vector3 Position { get; init; }
    /// <summary>Turn about world x in degrees from hanging straight down its y axis (positive swings its lower end toward -z).</summary>
    public float Angle { get; init; }
    public ShapeKind Shape { get; init; } = ShapeKind.Capsule;
    /// <summary>Capsule or sphere radius.</summary>
    public float Radius { get; init; } = 0.08f;
    /// <summary>Capsule length end to end (along y), or the box size's y.</summary>
    public float Height { get; init; } = 0.4f;
    /// <summary>Box size; capsules and spheres ignore it.</summary>
    public Vector3 Size { get; init; } = Vector3.One;
    public float Mass { get; init; } = 1f;
    public float Drag { get; init; }
    public float AngularDrag { get; init; } = 0.05f;
    public float Friction { get; init; } = 0.6f;
    /// <summary>Hits on this body hurt the owner (it carries a hit box).</summary>
    public bool HitBox { get; init; } = true;
    public bool IsHead { get; init; }
    /// <summary>Carries a ground sensor (feet, shins, hands, head — whatever meets the ground).</summary>
    public bool GroundSensor { get; init; }
    /// <summary>
    /// False lets this limb pass through other fighters' limbs (it still meets the map, weapons and shots): in
    /// the side view thighs and arms overlap freely, while the core, the shins and the fists push and strike.
    /// </summary>
    public bool MeetsOtherFighters { get; init; } = true;
}

/// <summary>A ball-socket joint between two bodies, hinged about world x in the plane with twist limits.</summary>
public sealed record JointDefinition
{
    public string Body { get; init; } = "";
    public string ConnectedBody { get; init; } = "";
    /// <summary>Anchor in the body's own space.</summary>
    public Vector3 Anchor { get; init; }
    public float LowTwistLimit { get; init; } = -90f;
    public float HighTwistLimit { get; init; } = 90f;
    public float SwingLimit { get; init; } = 0f;
    public float Spring { get; init; }
    public float Damper { get; init; }
    /// <summary>
    /// Optional [low, high] twist range of a second, unsprung joint over the same two bodies: a hard stop that a
    /// softened limit (the knees' stride springs) cannot give way past. Null: none.
    /// </summary>
    public float[]? Stop { get; init; }
}

/// <summary>Which body plays which part in the rules of standing, balance, stride and drawing.</summary>
public sealed record StickmanRoles
{
    public string Head { get; init; } = "Head";
    public string MainRig { get; init; } = "Torso";
    public string HolderRig { get; init; } = "RightHand";
    public string RigToLift { get; init; } = "Torso";
    public string Hip { get; init; } = "Hip";
    public string LeftLeg { get; init; } = "LeftLeg";
    public string RightLeg { get; init; } = "RightLeg";
    public string LeftKnee { get; init; } = "LeftKnee";
    public string RightKnee { get; init; } = "RightKnee";
    public string LeftArm { get; init; } = "LeftArm";
    public string RightArm { get; init; } = "RightArm";
    public string LeftElbow { get; init; } = "LeftElbow";
    public string RightElbow { get; init; } = "RightElbow";
    public string LeftHand { get; init; } = "LeftHand";
    public string RightHand { get; init; } = "RightHand";
    /// <summary>Joint (by its body) bending at each knee, for the stride's knee springs.</summary>
    public string LeftKneeJoint { get; init; } = "LeftKnee";
    public string RightKneeJoint { get; init; } = "RightKnee";
    public string RigsToMove { get; init; } = "Torso";
    public IReadOnlyList<string> RigsToDown { get; init; } = [];
    public string DuckRig { get; init; } = "Torso";
}

/// <summary>The figure's drawing: limb lines through body nodes and the head's sprite.</summary>
public sealed record StickmanLook
{
    public IReadOnlyList<List<string>> Lines { get; init; } = [];
    public float LineWidth { get; init; } = 0.12f;
    public string HeadSprite { get; init; } = "circle";
    public float HeadSize { get; init; } = 0.46f;
    /// <summary>The mark shown over the head once the figure has been hurt: sprite, size, colour and height above the head's centre.</summary>
    public string HurtSprite { get; init; } = "heart";
    public float HurtSize { get; init; } = 0.26f;
    public string HurtColor { get; init; } = "#E23A3AFF";
    public float HurtHeight { get; init; } = 0.5f;
}

/// <summary>Force values of standing, balance, stride, facing, walking and jumping.</summary>
public sealed record StickmanForces
{
    /// <summary>Strength of a punch, its length in seconds, and its strength over the punch's progress 0..1.</summary>
    public float PunchForce { get; init; }
    public float PunchTime { get; init; } = 0.3f;
    public IReadOnlyList<Vector2> PunchCurve { get; init; } = [];
    /// <summary>Lift strength by head height over the ground: (height, strength) pairs.</summary>
    public IReadOnlyList<Vector2> StandCurve { get; init; } = [];
    public float StandForceMultiplier { get; init; } = 1f;
    public float GravityForceMultiplier { get; init; } = 1f;
    /// <summary>Push on each knee while standing; its z part is turned to the front.</summary>
    public Vector3 KneeForce { get; init; }
    public float BalanceForce { get; init; } = 1f;
    public float StepTorque { get; init; }
    public float StepForce { get; init; }
    public float LegAngle { get; init; } = 70f;
    public float SwitchTime { get; init; } = 0.3f;
    public float RotationForce { get; init; }
    public float ForceMultiplier { get; init; }
    public float JumpForceMultiplier { get; init; }
    public float JumpTime { get; init; } = 0.5f;
}

/// <summary>A particle effect as the template describes it: one burst (and optionally a steady rate) of dots.</summary>
public sealed record EffectDefinition
{
    public int Burst { get; init; } = 10;
    public float Rate { get; init; }
    public float Duration { get; init; } = 0.5f;
    public bool Looping { get; init; }
    public Vector2 Lifetime { get; init; } = new(0.3f, 0.6f);
    public Vector2 Speed { get; init; } = new(1f, 3f);
    public Vector2 Size { get; init; } = new(0.08f, 0.16f);
    public string Color { get; init; } = "#FFFFFFFF";
    /// <summary>Colour at the end of a particle's life; its alpha fades it out.</summary>
    public string EndColor { get; init; } = "#FFFFFF00";
    public float Gravity { get; init; }
    /// <summary>Cone half-angle in degrees; 0 means a sphere of <see cref="Radius"/>.</summary>
    public float ConeAngle { get; init; } = 25f;
    public float Radius { get; init; }
}

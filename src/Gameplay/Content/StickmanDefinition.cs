using System.Numerics;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// The stickman template as the designers write it (data/stickman.json): the bodies and their shapes, the
/// joints and limits, which body plays which role, the drawing, and the force values. Positions are in the
/// template's own space with the feet at y = 0; every body lies on the plane x = 0.
/// </summary>
public sealed class StickmanDefinition
{
    public string Name = "Stickman";
    public List<BodyDefinition> Bodies = new();
    public List<JointDefinition> Joints = new();
    public StickmanRoles Roles = new();
    public StickmanLook Look = new();
    public StickmanForces Forces = new();
    /// <summary>
    /// Top speed of any body of the figure. Shots and punches strike single limbs with fixed impulses; a hand
    /// thrown at hundreds of units a second would cross the floor in one step and stay caught beneath it.
    /// </summary>
    public float LimbMaxSpeed = 40f;
    /// <summary>The figure's particle effects by role: fallOut, jump, punch, takeDamage, heal, immo, freeze.</summary>
    public Dictionary<string, EffectDefinition> Effects = new();
    /// <summary>Collision layer of the template; each match moves every fighter to a layer of its own.</summary>
    public int Layer = 9;
    public StickmanSounds Sounds = new();
    public StickmanAim Aim = new();
}

/// <summary>Where the figure aims from (on the main body) and how far ahead a stick aim reaches.</summary>
public sealed class StickmanAim
{
    /// <summary>The aim point in the main body's space: the chest, below the shoulders.</summary>
    public Vector3 Position = new(0f, 0.2f, 0f);
    public float Accuracy = 5f;
}

/// <summary>The stickman's sound effects by name in the game's sound set.</summary>
public sealed class StickmanSounds
{
    public string Gethit = "sfx-hit";
    public string Jump = "sfx-jump";
    public string Pickup = "sfx-pickup";
    public string Swing = "sfx-swing";
    public string Die = "sfx-death";
}

public enum ShapeKind { Capsule, Sphere, Box }

/// <summary>One rigid body of the figure: a limb, the torso or the head.</summary>
public sealed class BodyDefinition
{
    public string Name = "";
    /// <summary>Position in the template.</summary>
    public Vector3 Position;
    /// <summary>Turn about world x in degrees from hanging straight down its y axis (positive swings its lower end toward -z).</summary>
    public float Angle;
    public ShapeKind Shape = ShapeKind.Capsule;
    /// <summary>Capsule or sphere radius.</summary>
    public float Radius = 0.08f;
    /// <summary>Capsule length end to end (along y), or the box size's y.</summary>
    public float Height = 0.4f;
    /// <summary>Box size; capsules and spheres ignore it.</summary>
    public Vector3 Size = Vector3.One;
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public float Friction = 0.6f;
    /// <summary>Hits on this body hurt the owner (it carries a hit box).</summary>
    public bool HitBox = true;
    public bool IsHead;
    /// <summary>Carries a ground sensor (feet, shins, hands, head — whatever meets the ground).</summary>
    public bool GroundSensor;
    /// <summary>
    /// False lets this limb pass through other fighters' limbs (it still meets the map, weapons and shots): in
    /// the side view thighs and arms overlap freely, while the core, the shins and the fists push and strike.
    /// </summary>
    public bool MeetsOtherFighters = true;
}

/// <summary>A ball-socket joint between two bodies, hinged about world x in the plane with twist limits.</summary>
public sealed class JointDefinition
{
    public string Body = "";
    public string ConnectedBody = "";
    /// <summary>Anchor in the body's own space.</summary>
    public Vector3 Anchor;
    public float LowTwistLimit = -90f;
    public float HighTwistLimit = 90f;
    public float SwingLimit = 0f;
    public float Spring;
    public float Damper;
}

/// <summary>Which body plays which part in the rules of standing, balance, stride and drawing.</summary>
public sealed class StickmanRoles
{
    public string Head = "Head";
    public string MainRig = "Torso";
    public string HolderRig = "RightHand";
    public string RigToLift = "Torso";
    public string Hip = "Hip";
    public string LeftLeg = "LeftLeg", RightLeg = "RightLeg";
    public string LeftKnee = "LeftKnee", RightKnee = "RightKnee";
    public string LeftArm = "LeftArm", RightArm = "RightArm";
    public string LeftElbow = "LeftElbow", RightElbow = "RightElbow";
    public string LeftHand = "LeftHand", RightHand = "RightHand";
    /// <summary>Joint (by its body) bending at each knee, for the stride's knee springs.</summary>
    public string LeftKneeJoint = "LeftKnee", RightKneeJoint = "RightKnee";
    public string RigsToMove = "Torso";
    public List<string> RigsToDown = new();
    public string DuckRig = "Torso";
}

/// <summary>The figure's drawing: limb lines through body nodes and the head's sprite.</summary>
public sealed class StickmanLook
{
    public List<List<string>> Lines = new();
    public float LineWidth = 0.12f;
    public string HeadSprite = "circle";
    public float HeadSize = 0.46f;
    /// <summary>The mark shown over the head once the figure has been hurt: sprite, size, colour and height above the head's centre.</summary>
    public string HurtSprite = "heart";
    public float HurtSize = 0.26f;
    public string HurtColor = "#E23A3AFF";
    public float HurtHeight = 0.5f;
}

/// <summary>Force values of standing, balance, stride, facing, walking and jumping.</summary>
public sealed class StickmanForces
{
    /// <summary>Strength of a punch, its length in seconds, and its strength over the punch's progress 0..1.</summary>
    public float PunchForce;
    public float PunchTime = 0.3f;
    public List<Vector2> PunchCurve = new();

    /// <summary>Lift strength by head height over the ground: (height, strength) pairs.</summary>
    public List<Vector2> StandCurve = new();
    public float StandForceMultiplier = 1f;
    public float GravityForceMultiplier = 1f;
    /// <summary>Push on each knee while standing; its z part is turned to the front.</summary>
    public Vector3 KneeForce;
    public float BalanceForce = 1f;
    public float StepTorque;
    public float StepForce;
    public float LegAngle = 70f;
    public float SwitchTime = 0.3f;
    public float RotationForce;
    public float ForceMultiplier;
    public float JumpForceMultiplier;
    public float JumpTime = 0.5f;
}

/// <summary>A particle effect as the template describes it: one burst (and optionally a steady rate) of dots.</summary>
public sealed class EffectDefinition
{
    public int Burst = 10;
    public float Rate;
    public float Duration = 0.5f;
    public bool Looping;
    public Vector2 Lifetime = new(0.3f, 0.6f);
    public Vector2 Speed = new(1f, 3f);
    public Vector2 Size = new(0.08f, 0.16f);
    public string Color = "#FFFFFFFF";
    /// <summary>Colour at the end of a particle's life; its alpha fades it out.</summary>
    public string EndColor = "#FFFFFF00";
    public float Gravity;
    /// <summary>Cone half-angle in degrees; 0 means a sphere of <see cref="Radius"/>.</summary>
    public float ConeAngle = 25f;
    public float Radius;
}

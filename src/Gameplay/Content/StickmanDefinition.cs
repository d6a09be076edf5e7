using System.Numerics;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// The stickman template as the designers write it (data/stickman.json): the bodies and their shapes, the
/// joints and limits, which body plays which role, the drawing, and the force values. Positions are in the
/// template's own space with the feet at y = 0; every body lies on the plane x = 0.
/// </summary>
public sealed class StickmanDefinition
{
    public string name = "Stickman";
    public List<BodyDefinition> bodies = new();
    public List<JointDefinition> joints = new();
    public StickmanRoles roles = new();
    public StickmanLook look = new();
    public StickmanForces forces = new();
    /// <summary>
    /// Top speed of any body of the figure. Shots and punches strike single limbs with fixed impulses; a hand
    /// thrown at hundreds of units a second would cross the floor in one step and stay caught beneath it.
    /// </summary>
    public float limbMaxSpeed = 40f;
    /// <summary>The figure's particle effects by role: fallOut, jump, punch, takeDamage, heal, immo, freeze.</summary>
    public Dictionary<string, EffectDefinition> effects = new();
    /// <summary>Collision layer of the template; each match moves every fighter to a layer of its own.</summary>
    public int layer = 9;
    public StickmanSounds sounds = new();
    public StickmanAim aim = new();
}

/// <summary>Where the figure aims from (on the main body) and how far ahead a stick aim reaches.</summary>
public sealed class StickmanAim
{
    /// <summary>The aim point in the main body's space: the chest, below the shoulders.</summary>
    public Vector3 position = new(0f, 0.2f, 0f);
    public float accuracy = 5f;
}

/// <summary>The stickman's sound effects by name in the game's sound set.</summary>
public sealed class StickmanSounds
{
    public string gethit = "sfx-hit";
    public string jump = "sfx-jump";
    public string pickup = "sfx-pickup";
    public string swing = "sfx-swing";
    public string die = "sfx-death";
}

public enum ShapeKind { Capsule, Sphere, Box }

/// <summary>One rigid body of the figure: a limb, the torso or the head.</summary>
public sealed class BodyDefinition
{
    public string name = "";
    /// <summary>Position in the template.</summary>
    public Vector3 position;
    /// <summary>Turn about world x in degrees from hanging straight down its y axis (positive swings its lower end toward -z).</summary>
    public float angle;
    public ShapeKind shape = ShapeKind.Capsule;
    /// <summary>Capsule or sphere radius.</summary>
    public float radius = 0.08f;
    /// <summary>Capsule length end to end (along y), or the box size's y.</summary>
    public float height = 0.4f;
    /// <summary>Box size; capsules and spheres ignore it.</summary>
    public Vector3 size = Vector3.One;
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public float friction = 0.6f;
    /// <summary>Hits on this body hurt the owner (it carries a hit box).</summary>
    public bool hitBox = true;
    public bool isHead;
    /// <summary>Carries a ground sensor (feet, shins, hands, head — whatever meets the ground).</summary>
    public bool groundSensor;
    /// <summary>
    /// False lets this limb pass through other fighters' limbs (it still meets the map, weapons and shots): in
    /// the side view thighs and arms overlap freely, while the core, the shins and the fists push and strike.
    /// </summary>
    public bool meetsOtherFighters = true;
}

/// <summary>A ball-socket joint between two bodies, hinged about world x in the plane with twist limits.</summary>
public sealed class JointDefinition
{
    public string body = "";
    public string connectedBody = "";
    /// <summary>Anchor in the body's own space.</summary>
    public Vector3 anchor;
    public float lowTwistLimit = -90f;
    public float highTwistLimit = 90f;
    public float swingLimit = 0f;
    public float spring;
    public float damper;
    /// <summary>
    /// Optional [low, high] twist range of a second, unsprung joint over the same two bodies: a hard stop that a
    /// softened limit (the knees' stride springs) cannot give way past. Null: none.
    /// </summary>
    public float[]? stop;
}

/// <summary>Which body plays which part in the rules of standing, balance, stride and drawing.</summary>
public sealed class StickmanRoles
{
    public string head = "Head";
    public string mainRig = "Torso";
    public string holderRig = "RightHand";
    public string rigToLift = "Torso";
    public string hip = "Hip";
    public string leftLeg = "LeftLeg", rightLeg = "RightLeg";
    public string leftKnee = "LeftKnee", rightKnee = "RightKnee";
    public string leftArm = "LeftArm", rightArm = "RightArm";
    public string leftElbow = "LeftElbow", rightElbow = "RightElbow";
    public string leftHand = "LeftHand", rightHand = "RightHand";
    /// <summary>Joint (by its body) bending at each knee, for the stride's knee springs.</summary>
    public string leftKneeJoint = "LeftKnee", rightKneeJoint = "RightKnee";
    public string rigsToMove = "Torso";
    public List<string> rigsToDown = new();
    public string duckRig = "Torso";
}

/// <summary>The figure's drawing: limb lines through body nodes and the head's sprite.</summary>
public sealed class StickmanLook
{
    public List<List<string>> lines = new();
    public float lineWidth = 0.12f;
    public string headSprite = "circle";
    public float headSize = 0.46f;
    /// <summary>The mark shown over the head once the figure has been hurt: sprite, size, colour and height above the head's centre.</summary>
    public string hurtSprite = "heart";
    public float hurtSize = 0.26f;
    public string hurtColor = "#E23A3AFF";
    public float hurtHeight = 0.5f;
}

/// <summary>Force values of standing, balance, stride, facing, walking and jumping.</summary>
public sealed class StickmanForces
{
    /// <summary>Strength of a punch, its length in seconds, and its strength over the punch's progress 0..1.</summary>
    public float punchForce;
    public float punchTime = 0.3f;
    public List<Vector2> punchCurve = new();

    /// <summary>Lift strength by head height over the ground: (height, strength) pairs.</summary>
    public List<Vector2> standCurve = new();
    public float standForceMultiplier = 1f;
    public float gravityForceMultiplier = 1f;
    /// <summary>Push on each knee while standing; its z part is turned to the front.</summary>
    public Vector3 kneeForce;
    public float balanceForce = 1f;
    public float stepTorque;
    public float stepForce;
    public float legAngle = 70f;
    public float switchTime = 0.3f;
    public float rotationForce;
    public float forceMultiplier;
    public float jumpForceMultiplier;
    public float jumpTime = 0.5f;
}

/// <summary>A particle effect as the template describes it: one burst (and optionally a steady rate) of dots.</summary>
public sealed class EffectDefinition
{
    public int burst = 10;
    public float rate;
    public float duration = 0.5f;
    public bool looping;
    public Vector2 lifetime = new(0.3f, 0.6f);
    public Vector2 speed = new(1f, 3f);
    public Vector2 size = new(0.08f, 0.16f);
    public string color = "#FFFFFFFF";
    /// <summary>Colour at the end of a particle's life; its alpha fades it out.</summary>
    public string endColor = "#FFFFFF00";
    public float gravity;
    /// <summary>Cone half-angle in degrees; 0 means a sphere of <see cref="radius"/>.</summary>
    public float coneAngle = 25f;
    public float radius;
}

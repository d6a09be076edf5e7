using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Gameplay.Weapons.Projectiles;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Builds the stickman template from its definition: an inactive prototype tree of bodies, joints, hit boxes,
/// sensors, limb lines and effects, wired to the root's components. Matches and the menu clone it.
/// </summary>
public static partial class StickmanBuilder
{
    public const string FileName = "stickman.json";
    private const string TopMarker = "Top", BottomMarker = "Bottom";

    public static StickmanDefinition LoadDefinition(string? path = null) =>
        JsonContent.Load<StickmanDefinition>(path ?? ContentPaths.Combine(FileName));

    public static GameObject Build(StickmanDefinition def)
    {
        var root = GameObject.CreateTemplate(def.name);
        var info = root.AddComponent<CharacterInformation>();
        var bodies = BuildBodies(def, root);
        Rigidbody Body(string name) => bodies.TryGetValue(name, out var b)
            ? b : throw new JsonContentException(FileName, "roles", null, $"names no body '{name}'");

        var joints = BuildJoints(def, bodies);
        var leftKnee = JointOf(joints, def.roles.leftKneeJoint);
        var rightKnee = JointOf(joints, def.roles.rightKneeJoint);
        var facing = new GameObject("Facing", root.Transform).Transform;
        facing.LocalPosition = Body(def.roles.hip).Transform.LocalPosition;

        var kneeForces = new[] { AddKneeForce(Body(def.roles.leftKnee), def), AddKneeForce(Body(def.roles.rightKnee), def) };

        info.headTransform = Body(def.roles.head).Transform;
        info.mainRig = Body(def.roles.mainRig);
        info.holderRig = Body(def.roles.holderRig);
        info.gethit = GameSounds.Get(def.sounds.gethit);
        info.jump = GameSounds.Get(def.sounds.jump);
        info.pickup = GameSounds.Get(def.sounds.pickup);
        info.swing = GameSounds.Get(def.sounds.swing);
        info.die = GameSounds.Get(def.sounds.die);

        var standing = root.AddComponent<CharacterStanding>();
        standing.info = info;
        standing.rigToLift = Body(def.roles.rigToLift);
        standing.duckRig = Body(def.roles.duckRig);
        standing.standForceCurve = BuildCurve(def.forces.standCurve);
        standing.standForceMultiplier = def.forces.standForceMultiplier;
        standing.gravityForceMultiplayer = def.forces.gravityForceMultiplier;
        standing.leftKneeForce = kneeForces[0];
        standing.rightKneeForce = kneeForces[1];

        var balance = root.AddComponent<CharacterBalance>();
        balance.info = info;
        balance.leftLeg = Body(def.roles.leftLeg);
        balance.rightLeg = Body(def.roles.rightLeg);
        balance.leftKnee = Body(def.roles.leftKnee);
        balance.rightKnee = Body(def.roles.rightKnee);
        balance.balanceForce = def.forces.balanceForce;

        var step = root.AddComponent<CharacterStep>();
        step.info = info;
        step.hip = facing;
        step.leftLeg = Body(def.roles.leftLeg);
        step.rightLeg = Body(def.roles.rightLeg);
        step.leftElbow = Body(def.roles.leftElbow);
        step.rightElbow = Body(def.roles.rightElbow);
        step.leftHand = Body(def.roles.leftHand);
        step.rightHand = Body(def.roles.rightHand);
        step.leftKnee = leftKnee;
        step.rightKnee = rightKnee;
        step.torque = def.forces.stepTorque;
        step.force = def.forces.stepForce;
        step.legAngle = def.forces.legAngle;
        step.switchTime = def.forces.switchTime;

        var rotation = root.AddComponent<CharacterRotation>();
        rotation.hip = Body(def.roles.hip);
        rotation.facing = facing;
        rotation.rotationForce = def.forces.rotationForce;
        rotation.kneeForces = kneeForces;
        rotation.kneeJoints = KneeJoints(def, leftKnee, rightKnee);

        var movement = root.AddComponent<CharacterMovement>();
        movement.info = info;
        movement.standing = standing;
        movement.rigsToMove = Body(def.roles.rigsToMove);
        movement.rigsToDown = def.roles.rigsToDown.Select(Body).ToList();
        movement.forceMultiplier = def.forces.forceMultiplier;
        movement.jumpForceMultiplier = def.forces.jumpForceMultiplier;
        movement.jumpTime = def.forces.jumpTime;

        var fighting = root.AddComponent<CharacterFighting>();
        info.characterRenderer = BuildLook(def, root, bodies);
        info.particles = BuildEffects(def, root);
        info.aimHelper = BuildAim(def, Body(def.roles.mainRig));
        WireFighting(def, fighting, info, Body);

        var health = root.AddComponent<CharacterHealth>();
        health.info = info;
        health.fighting = fighting;
        health._effectsGO = BuildHurtMark(def, Body(def.roles.head).Transform);

        // Computer control: off until the match or the menu backdrop hands it its enemies.
        var ai = root.AddComponent<AIController>();
        ai.info = info;
        ai.aimHelper = info.aimHelper;
        ai.fighting = fighting;
        ai.health = health;
        ai.rotation = rotation;
        ai.movement = movement;
        ai.step = step;
        ai.Enabled = false;

        Flow.Game.SetCharacterLayer(root, def.layer);
        return root;
    }

    private static Dictionary<string, Rigidbody> BuildBodies(StickmanDefinition def, GameObject root)
    {
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        for (int i = 0; i < def.bodies.Count; i++)
        {
            var b = def.bodies[i];
            if (string.IsNullOrEmpty(b.name)) throw new JsonContentException(FileName, $"bodies[{i}].name", null, "is empty");
            if (bodies.ContainsKey(b.name)) throw new JsonContentException(FileName, $"bodies[{i}].name", null, $"'{b.name}' is used twice");
            if (!(b.mass > 0f)) throw new JsonContentException(FileName, $"bodies[{i}].mass", null, "must be above 0");

            var go = new GameObject(b.name, root.Transform);
            go.Transform.LocalPosition = b.position with { X = 0f };
            go.Transform.LocalRotation = Rotations.Euler(b.angle, 0f, 0f);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = b.mass;
            body.Drag = b.drag;
            body.AngularDrag = b.angularDrag;
            body.Constraints = RigidbodyConstraints.KeepInPlane;
            body.MaxLinearVelocity = def.limbMaxSpeed;
            if (!b.meetsOtherFighters) body.PassesThrough = CharacterPart.IsFighterLimb;
            AddShape(go, b);
            go.AddComponent<CharacterStayInDimension>();
            if (b.hitBox) go.AddComponent<CharacterPart>().isHead = b.isHead;
            if (b.groundSensor) go.AddComponent<PartCheckCollision>();

            float half = b.shape == ShapeKind.Sphere ? 0f : b.height / 2f;
            new GameObject(TopMarker, go.Transform).Transform.LocalPosition = new Vector3(0f, half, 0f);
            new GameObject(BottomMarker, go.Transform).Transform.LocalPosition = new Vector3(0f, -half, 0f);
            bodies.Add(b.name, body);
        }
        return bodies;
    }

    private static void AddShape(GameObject go, BodyDefinition b)
    {
        Collider collider = b.shape switch
        {
            ShapeKind.Sphere => AddSphere(go, b),
            ShapeKind.Box => AddBox(go, b),
            _ => AddCapsule(go, b),
        };
        collider.Material = new PhysicMaterial(b.friction, 0f);
    }

    private static Collider AddSphere(GameObject go, BodyDefinition b)
    {
        var s = go.AddComponent<SphereCollider>();
        s.Radius = b.radius;
        return s;
    }

    private static Collider AddBox(GameObject go, BodyDefinition b)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = b.size;
        return box;
    }

    private static Collider AddCapsule(GameObject go, BodyDefinition b)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = b.radius;
        c.Height = MathF.Max(b.height, 2f * b.radius);
        c.Direction = CapsuleDirection.Y;
        return c;
    }

    private static Dictionary<string, CharacterJoint> BuildJoints(StickmanDefinition def, Dictionary<string, Rigidbody> bodies)
    {
        var joints = new Dictionary<string, CharacterJoint>(StringComparer.Ordinal);
        for (int i = 0; i < def.joints.Count; i++)
        {
            var j = def.joints[i];
            if (!bodies.TryGetValue(j.body, out var body)) throw new JsonContentException(FileName, $"joints[{i}].body", null, $"names no body '{j.body}'");
            if (!bodies.TryGetValue(j.connectedBody, out var other)) throw new JsonContentException(FileName, $"joints[{i}].connectedBody", null, $"names no body '{j.connectedBody}'");
            var joint = body.GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = other;
            joint.Anchor = j.anchor;
            // Limbs bend in the play plane: the twist axis is world x.
            joint.Axis = Vector3.UnitX;
            joint.SwingAxis = Vector3.UnitY;
            joint.LowTwistLimit = new SoftJointLimit(j.lowTwistLimit);
            joint.HighTwistLimit = new SoftJointLimit(j.highTwistLimit);
            joint.Swing1Limit = new SoftJointLimit(j.swingLimit);
            joint.Swing2Limit = new SoftJointLimit(j.swingLimit);
            joint.TwistLimitSpring = new SoftJointLimitSpring(j.spring, j.damper);
            joints[j.body] = joint;
        }
        return joints;
    }

    private static CharacterJoint JointOf(Dictionary<string, CharacterJoint> joints, string body) =>
        joints.TryGetValue(body, out var joint) ? joint : throw new JsonContentException(FileName, "roles", null, $"names no joint on '{body}'");

    /// <summary>
    /// The knee joints whose ranges follow the facing: each knee and, where the template gives one, its stop. The
    /// knee's own limits are softened by the stride's springs, which at rest would let a loaded knee fold either
    /// way; the unsprung stop keeps it bending only toward the front.
    /// </summary>
    private static CharacterJoint[] KneeJoints(StickmanDefinition def, CharacterJoint left, CharacterJoint right)
    {
        var joints = new List<CharacterJoint> { left, right };
        foreach (var knee in (ReadOnlySpan<CharacterJoint>)[left, right])
        {
            var stop = def.joints.FirstOrDefault(j => j.body == knee.GameObject.Name && j.stop is not null)?.stop;
            if (stop is null) continue;
            if (stop.Length != 2) throw new JsonContentException(FileName, "joints.stop", null, "wants [low, high]");
            joints.Add(AddStop(knee, stop[0], stop[1]));
        }
        return joints.ToArray();
    }

    private static CharacterJoint AddStop(CharacterJoint joint, float low, float high)
    {
        var stop = joint.GameObject.AddComponent<CharacterJoint>();
        stop.ConnectedBody = joint.ConnectedBody;
        stop.Anchor = joint.Anchor;
        stop.Axis = joint.Axis;
        stop.SwingAxis = joint.SwingAxis;
        stop.LowTwistLimit = new SoftJointLimit(low);
        stop.HighTwistLimit = new SoftJointLimit(high);
        // The joint itself holds the limb in the plane.
        stop.Swing1Limit = new SoftJointLimit(CharacterJoint.FreeSwing);
        stop.Swing2Limit = new SoftJointLimit(CharacterJoint.FreeSwing);
        return stop;
    }

    private static ConstantForce AddKneeForce(Rigidbody knee, StickmanDefinition def)
    {
        var push = knee.GameObject.AddComponent<ConstantForce>();
        push.Force = def.forces.kneeForce;
        return push;
    }

    private static Curve BuildCurve(List<Vector2> points)
    {
        var keys = new CurveKey[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            // Straight segments: each key's tangents follow its neighbours.
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(points.Count - 1, i + 1)];
            float slopeIn = i == 0 ? 0f : (points[i].Y - prev.Y) / MathF.Max(1e-5f, points[i].X - prev.X);
            float slopeOut = i == points.Count - 1 ? 0f : (next.Y - points[i].Y) / MathF.Max(1e-5f, next.X - points[i].X);
            keys[i] = new CurveKey(points[i].X, points[i].Y, slopeIn, slopeOut);
        }
        return new Curve(keys);
    }

    private static CharacterRenderer BuildLook(StickmanDefinition def, GameObject root, Dictionary<string, Rigidbody> bodies)
    {
        var look = root.AddComponent<CharacterRenderer>();
        for (int i = 0; i < def.look.lines.Count; i++)
        {
            var nodes = def.look.lines[i].Select(n => ResolveNode(n, bodies, $"look.lines[{i}]")).ToArray();
            var go = new GameObject($"Line{i}", root.Transform);
            var line = go.AddComponent<LineRenderer>();
            line.Width = def.look.lineWidth;
            line.UseWorldSpace = true;
            line.PositionCount = nodes.Length;
            var part = go.AddComponent<PartRenderer>();
            part.transforms = nodes;
            part.line = line;
            look.lines.Add(line);
        }
        var head = bodies[def.roles.head].GameObject;
        var sprite = head.AddComponent<SpriteRenderer>();
        sprite.SpriteName = def.look.headSprite;
        sprite.Size = new Vector2(def.look.headSize);
        look.sprites.Add(sprite);
        return look;
    }

    private static Transform ResolveNode(string reference, Dictionary<string, Rigidbody> bodies, string field)
    {
        int dot = reference.IndexOf('.');
        string bodyName = dot < 0 ? reference : reference[..dot];
        if (!bodies.TryGetValue(bodyName, out var body)) throw new JsonContentException(FileName, field, null, $"names no body '{bodyName}'");
        if (dot < 0) return body.Transform;
        return body.Transform.Find(reference[(dot + 1)..]) ?? throw new JsonContentException(FileName, field, null, $"'{reference}' is not Top or Bottom of a body");
    }

    private static CharacterParticles BuildEffects(StickmanDefinition def, GameObject root)
    {
        var holder = new GameObject("Effects", root.Transform);
        var particles = holder.AddComponent<CharacterParticles>();
        particles.fallOutEffect = Effect(def, holder, "fallOut");
        particles.jumpEffect = Effect(def, holder, "jump");
        particles.punchEffect = Effect(def, holder, "punch");
        particles.takeDamageEffect = Effect(def, holder, "takeDamage");
        particles.healEffect = Effect(def, holder, "heal");
        particles.immoEffect = Effect(def, holder, "immo");
        particles.freezeEffect = Effect(def, holder, "freeze");
        return particles;
    }

    private static ParticleSystem? Effect(StickmanDefinition def, GameObject holder, string role)
    {
        if (!def.effects.TryGetValue(role, out var e)) return null;
        // The template is strict: a bad colour fails the load naming the effect.
        string field = $"effects.{role}";
        return EffectBuilder.Build(holder, role, e, ParseColor(e.color, field), ParseColor(e.endColor, field));
    }

    private static Color ParseColor(string hex, string field) =>
        Color.TryParseHex(hex, out var c) ? c : throw new JsonContentException(FileName, field, null, $"'{hex}' is not a #RRGGBBAA colour");
}

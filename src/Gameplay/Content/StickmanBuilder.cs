/*
 * Loads a stickman definition from JSON and turns it into a tree of game objects. Both the data
 * file and the embedded copy pass through StickmanRules.Validate before they are handed out. Build
 * then works in a fixed order: bodies first, kept in a dictionary by name, then the joints that
 * link them, then the root's components, which look bodies and joints up by the names in Roles.
 * The bodies hang side by side under the root, so joints and not parenting hold the figure
 * together. A name that resolves to nothing raises JsonContentException with the field at fault.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Builds the stickman template from its definition: an inactive prototype tree of bodies, joints, hit boxes,
/// sensors, limb lines and effects, wired to the root's components. Matches and the menu clone it.
/// </summary>
public static partial class StickmanBuilder
{
    /// <summary>
    /// The default file in the content folder, and also the source named by errors raised while
    /// building, whichever source the definition came from.
    /// </summary>
    public const string FileName = "stickman.json";
    /// <summary>
    /// BuildBodies gives each body two children with these names, and ResolveNode finds them by
    /// name. StickmanRules.Node accepts the same two words as literals, so a rename must be made
    /// there and in the data's drawing lines too.
    /// </summary>
    private const string TopMarker = "Top", BottomMarker = "Bottom";

    /// <summary>Where the compiled-in copy of the shipped stickman.json lives in this assembly.</summary>
    public const string BuiltInResource = "Stickfall.Gameplay.Content.stickman.json";
    /// <summary>
    /// Takes the place of a file path in messages about the embedded copy.
    /// </summary>
    public const string BuiltInSource = "the built-in stickman";

    /// <summary>
    /// The stickman of data/stickman.json (or <paramref name="path"/>), checked. A missing, broken or out-of-range
    /// file logs one error naming the file and the field and gives <see cref="BuiltIn"/>: every match needs a
    /// figure, so the game never stops for this file.
    /// </summary>
    public static StickmanDefinition LoadDefinition(string? path = null)
    {
        try
        {
            return ReadDefinition(path ?? ContentPaths.Combine(FileName));
        }
        catch (Exception ex) when (ex is JsonContentException or DirectoryNotFoundException)
        {
            Log.Error($"StickmanBuilder LoadDefinition: {ex.Message}; using {BuiltInSource}");
            // Only the two exception types above lead here; others go on to the caller. This call
            // is outside the try, so a fault in the built-in copy also reaches the caller.
            return BuiltIn();
        }
    }

    /// <summary>Reads and checks one stickman file; a fault raises <see cref="JsonContentException"/> naming the file and field.</summary>
    public static StickmanDefinition ReadDefinition(string path)
    {
        var def = JsonContent.Load<StickmanDefinition>(path);
        // Checked straight after parsing, so a wrong name or number is reported against this path
        // before any game object exists.
        StickmanRules.Validate(def, path);
        return def;
    }

    /// <summary>
    /// The shipped stickman as compiled into the game: the same values as the data file of this build, so the
    /// fallback plays exactly as the game was tuned, even on a first run with nothing saved.
    /// </summary>
    public static StickmanDefinition BuiltIn()
    {
        // GetManifestResourceStream gives null for an unknown name, so a resource left out of the
        // build or renamed fails here by name instead of as a null reference in the reader.
        using var stream = typeof(StickmanBuilder).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"{BuiltInResource} is not compiled into {typeof(StickmanBuilder).Assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        var def = JsonContent.Parse<StickmanDefinition>(reader.ReadToEnd(), BuiltInSource);
        StickmanRules.Validate(def, BuiltInSource);
        return def;
    }

    /// <summary>
    /// Returns the root of the finished template. It expects a definition that has passed
    /// StickmanRules.Validate, yet the lookups below still throw on an unknown name, so a
    /// definition made in code fails with a named field as well.
    /// </summary>
    public static GameObject Build(StickmanDefinition def)
    {
        var root = GameObject.CreateTemplate(def.Name);
        var info = root.AddComponent<CharacterInformation>();
        var bodies = BuildBodies(def, root);
        // Turns a role's body name into its Rigidbody. It captures the dictionary, so it can also
        // be passed on as a function, to Select for RigsToDown and to WireFighting.
        Rigidbody Body(string name) => bodies.TryGetValue(name, out var b)
            ? b : throw new JsonContentException(FileName, "roles", null, $"names no body '{name}'");

        // Needs the bodies to exist already. The knee joints are then found by the body that
        // carries them, which the roles name apart from the knee bodies.
        var joints = BuildJoints(def, bodies);
        var leftKnee = JointOf(joints, def.Roles.LeftKneeJoint);
        var rightKnee = JointOf(joints, def.Roles.RightKneeJoint);
        // A plain object without a Rigidbody, so physics does not move it by itself.
        // CharacterStep.hip and CharacterRotation.Facing get this same transform, while
        // CharacterRotation.hip gets the real hip body.
        var facing = new GameObject("Facing", root.Transform).Transform;
        // The hip body and this object are both direct children of the root, so the local position
        // carries over unchanged.
        facing.LocalPosition = Body(def.Roles.Hip).Transform.LocalPosition;

        // Left first, then right: CharacterStanding takes the two by index below, and
        // CharacterRotation gets the whole array, so both act on the same two components.
        var kneeForces = new[] { AddKneeForce(Body(def.Roles.LeftKnee), def), AddKneeForce(Body(def.Roles.RightKnee), def) };

        info.headTransform = Body(def.Roles.Head).Transform;
        info.mainRig = Body(def.Roles.MainRig);
        info.holderRig = Body(def.Roles.HolderRig);
        info.gethit = GameSounds.Get(def.Sounds.Gethit);
        info.jump = GameSounds.Get(def.Sounds.Jump);
        info.pickup = GameSounds.Get(def.Sounds.Pickup);
        info.swing = GameSounds.Get(def.Sounds.Swing);
        info.die = GameSounds.Get(def.Sounds.Die);

        var standing = root.AddComponent<CharacterStanding>();
        standing.info = info;
        standing.rigToLift = Body(def.Roles.RigToLift);
        standing.duckRig = Body(def.Roles.DuckRig);
        standing.standForceCurve = BuildCurve(def.Forces.StandCurve);
        standing.standForceMultiplier = def.Forces.StandForceMultiplier;
        standing.gravityForceMultiplayer = def.Forces.GravityForceMultiplier;
        standing.leftKneeForce = kneeForces[0];
        standing.rightKneeForce = kneeForces[1];

        var balance = root.AddComponent<CharacterBalance>();
        balance.info = info;
        balance.leftLeg = Body(def.Roles.LeftLeg);
        balance.rightLeg = Body(def.Roles.RightLeg);
        balance.leftKnee = Body(def.Roles.LeftKnee);
        balance.rightKnee = Body(def.Roles.RightKnee);
        balance.balanceForce = def.Forces.BalanceForce;

        var step = root.AddComponent<CharacterStep>();
        step.info = info;
        step.hip = facing;
        step.leftLeg = Body(def.Roles.LeftLeg);
        step.rightLeg = Body(def.Roles.RightLeg);
        step.leftElbow = Body(def.Roles.LeftElbow);
        step.rightElbow = Body(def.Roles.RightElbow);
        step.leftHand = Body(def.Roles.LeftHand);
        step.rightHand = Body(def.Roles.RightHand);
        step.leftKnee = leftKnee;
        step.rightKnee = rightKnee;
        step.torque = def.Forces.StepTorque;
        step.force = def.Forces.StepForce;
        step.legAngle = def.Forces.LegAngle;
        step.switchTime = def.Forces.SwitchTime;

        var rotation = root.AddComponent<CharacterRotation>();
        rotation.hip = Body(def.Roles.Hip);
        rotation.Facing = facing;
        rotation.rotationForce = def.Forces.RotationForce;
        rotation.KneeForces = kneeForces;
        // Adds the stop joints to the knee objects as it collects them, so it must run once per
        // template and after BuildJoints.
        rotation.KneeJoints = KneeJoints(def, leftKnee, rightKnee);

        var movement = root.AddComponent<CharacterMovement>();
        movement.info = info;
        movement.standing = standing;
        movement.rigsToMove = Body(def.Roles.RigsToMove);
        movement.rigsToDown = def.Roles.RigsToDown.Select(Body).ToList();
        movement.forceMultiplier = def.Forces.ForceMultiplier;
        movement.jumpForceMultiplier = def.Forces.JumpForceMultiplier;
        movement.jumpTime = def.Forces.JumpTime;

        var fighting = root.AddComponent<CharacterFighting>();
        info.characterRenderer = BuildLook(def, root, bodies);
        info.Particles = BuildEffects(def, root);
        // Must be set before the computer control is wired below, which copies info.aimHelper.
        info.aimHelper = BuildAim(def, Body(def.Roles.MainRig));
        WireFighting(def, fighting, info, Body);

        var health = root.AddComponent<CharacterHealth>();
        health.info = info;
        health.fighting = fighting;
        health._effectsGO = BuildHurtMark(def, Body(def.Roles.Head).Transform);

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

        // Comes after the last child has been added, so the tree under the root is complete when
        // the layer is set.
        FighterLayers.Set(root, def.Layer);
        return root;
    }

    /// <summary>
    /// Makes one object per body definition and returns the bodies by name. Names compare by
    /// ordinal, so "Torso" and "torso" are two bodies; StickmanRules compares the same way.
    /// </summary>
    private static Dictionary<string, Rigidbody> BuildBodies(StickmanDefinition def, GameObject root)
    {
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        for (int i = 0; i < def.Bodies.Count; i++)
        {
            var b = def.Bodies[i];
            if (string.IsNullOrEmpty(b.Name)) throw new JsonContentException(FileName, $"bodies[{i}].name", null, "is empty");
            if (bodies.ContainsKey(b.Name)) throw new JsonContentException(FileName, $"bodies[{i}].name", null, $"'{b.Name}' is used twice");
            // Written as a negation so that NaN is refused too: NaN > 0 is false, so the test
            // throws, where "Mass <= 0" would let it through.
            if (!(b.Mass > 0f)) throw new JsonContentException(FileName, $"bodies[{i}].mass", null, "must be above 0");

            var go = new GameObject(b.Name, root.Transform);
            // Forces the body onto the plane x = 0 whatever the data says: (0.3, 1, 0.2) becomes
            // (0, 1, 0.2). The KeepInPlane constraint below relies on that start.
            go.Transform.LocalPosition = b.Position with { X = 0f };
            go.Transform.LocalRotation = Rotations.Euler(b.Angle, 0f, 0f);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = b.Mass;
            body.Drag = b.Drag;
            body.AngularDrag = b.AngularDrag;
            body.Constraints = RigidbodyConstraints.KeepInPlane;
            body.MaxLinearVelocity = def.LimbMaxSpeed;
            if (!b.MeetsOtherFighters) body.PassesThrough = CharacterPart.IsFighterLimb;
            AddShape(go, b);
            go.AddComponent<CharacterStayInDimension>();
            // The head flag lives on the hit box component, so IsHead counts only on a body that
            // also has HitBox.
            if (b.HitBox) go.AddComponent<CharacterPart>().isHead = b.IsHead;
            if (b.GroundSensor) go.AddComponent<PartCheckCollision>();

            // Offset of the end markers from the body's centre: a height of 0.4 puts Top at y =
            // 0.2 and Bottom at y = -0.2, and a sphere has both at its centre. A box reads Height
            // here but Size for its collider, so its data must give both. As children of the body,
            // the markers move and turn with it.
            float half = b.Shape == ShapeKind.Sphere ? 0f : b.Height / 2f;
            new GameObject(TopMarker, go.Transform).Transform.LocalPosition = new Vector3(0f, half, 0f);
            new GameObject(BottomMarker, go.Transform).Transform.LocalPosition = new Vector3(0f, -half, 0f);
            bodies.Add(b.Name, body);
        }
        return bodies;
    }

    /// <summary>
    /// Adds the collider for the body's shape, with a capsule for anything that is neither sphere
    /// nor box, then gives it a material of its own so friction can differ from limb to limb.
    /// </summary>
    private static void AddShape(GameObject go, BodyDefinition b)
    {
        Collider collider = b.Shape switch
        {
            ShapeKind.Sphere => AddSphere(go, b),
            ShapeKind.Box => AddBox(go, b),
            _ => AddCapsule(go, b),
        };
        collider.Material = new PhysicMaterial(b.Friction, 0f);
    }

    private static Collider AddSphere(GameObject go, BodyDefinition b)
    {
        var s = go.AddComponent<SphereCollider>();
        s.Radius = b.Radius;
        return s;
    }

    private static Collider AddBox(GameObject go, BodyDefinition b)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = b.Size;
        return box;
    }

    private static Collider AddCapsule(GameObject go, BodyDefinition b)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = b.Radius;
        // The height counts both round ends, so it cannot be less than twice the radius. With
        // radius 0.08, a height of 0.1 is raised to 0.16, which is a ball, while 0.4 stays as it
        // is.
        c.Height = MathF.Max(b.Height, 2f * b.Radius);
        c.Direction = CapsuleDirection.Y;
        return c;
    }

    /// <summary>
    /// Puts each joint on the object of its Body and ties it to ConnectedBody. The result is keyed
    /// by Body, which is how the knee roles find their joints.
    /// </summary>
    private static Dictionary<string, CharacterJoint> BuildJoints(StickmanDefinition def, Dictionary<string, Rigidbody> bodies)
    {
        var joints = new Dictionary<string, CharacterJoint>(StringComparer.Ordinal);
        for (int i = 0; i < def.Joints.Count; i++)
        {
            var j = def.Joints[i];
            if (!bodies.TryGetValue(j.Body, out var body)) throw new JsonContentException(FileName, $"joints[{i}].body", null, $"names no body '{j.Body}'");
            if (!bodies.TryGetValue(j.ConnectedBody, out var other)) throw new JsonContentException(FileName, $"joints[{i}].connectedBody", null, $"names no body '{j.ConnectedBody}'");
            var joint = body.GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = other;
            joint.Anchor = j.Anchor;
            // Limbs bend in the play plane: the twist axis is world x.
            joint.Axis = Vector3.UnitX;
            joint.SwingAxis = Vector3.UnitY;
            // The twist range is the bend of the limb, since twist turns about world x. The swing
            // limits further down hold it against leaning out of the plane; the default SwingLimit
            // of 0 allows no lean.
            joint.LowTwistLimit = new SoftJointLimit(j.LowTwistLimit);
            joint.HighTwistLimit = new SoftJointLimit(j.HighTwistLimit);
            joint.Swing1Limit = new SoftJointLimit(j.SwingLimit);
            joint.Swing2Limit = new SoftJointLimit(j.SwingLimit);
            joint.TwistLimitSpring = new SoftJointLimitSpring(j.Spring, j.Damper);
            // Assigning by key means that when a body carries several joints, all stay on the
            // object but the dictionary keeps the last one, and JointOf returns that one.
            joints[j.Body] = joint;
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
        // The result starts with left and right and then lists any stops, so it holds two to four
        // joints.
        var joints = new List<CharacterJoint> { left, right };
        foreach (var knee in (ReadOnlySpan<CharacterJoint>)[left, right])
        {
            // The joint's object has the name of its body, set in BuildBodies, so it leads back to
            // the definition. The first entry on that body with a stop wins, and a knee without
            // one is skipped.
            var stop = def.Joints.FirstOrDefault(j => j.Body == knee.GameObject.Name && j.Stop is not null)?.Stop;
            if (stop is null) continue;
            // Validate refuses other lengths already; this keeps the two index reads below in
            // range for a definition that did not go through it.
            if (stop.Length != 2) throw new JsonContentException(FileName, "joints.stop", null, "wants [low, high]");
            joints.Add(AddStop(knee, stop[0], stop[1]));
        }
        return joints.ToArray();
    }

    /// <summary>
    /// Adds a second joint beside the given one, between the same two bodies. It leaves the twist
    /// spring unset, which is what makes it a hard stop.
    /// </summary>
    private static CharacterJoint AddStop(CharacterJoint joint, float low, float high)
    {
        var stop = joint.GameObject.AddComponent<CharacterJoint>();
        stop.ConnectedBody = joint.ConnectedBody;
        // Anchor and axes are copied so that low and high are measured from the same frame as the
        // joint's own twist limits. Change them in BuildJoints and the stop follows.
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
        push.Force = def.Forces.KneeForce;
        return push;
    }

    /// <summary>
    /// Makes a curve that runs straight from point to point. For (0,0), (1,2), (2,2) the middle key
    /// gets an incoming slope of 2 and an outgoing slope of 0. Points should come in rising X. An
    /// empty list gives a curve without keys, and a single point gives one flat key.
    /// </summary>
    private static Curve BuildCurve(IReadOnlyList<Vector2> points)
    {
        var keys = new CurveKey[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            // Straight segments: each key's tangents follow its neighbours.
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(points.Count - 1, i + 1)];
            // The first key has no segment before it, so its slope is 0. The floor of 1e-5 stands
            // in when two points share an X, so a rise of 1 gives a slope of about 100000, a
            // near-vertical step, instead of a division by zero.
            float slopeIn = i == 0 ? 0f : (points[i].Y - prev.Y) / MathF.Max(1e-5f, points[i].X - prev.X);
            float slopeOut = i == points.Count - 1 ? 0f : (next.Y - points[i].Y) / MathF.Max(1e-5f, next.X - points[i].X);
            keys[i] = new CurveKey(points[i].X, points[i].Y, slopeIn, slopeOut);
        }
        return new Curve(keys);
    }

    /// <summary>
    /// Gives each drawing line an object of its own under the root, with a LineRenderer and a
    /// PartRenderer that share it, and puts the head sprite on the head body so it moves with the
    /// head.
    /// </summary>
    private static CharacterRenderer BuildLook(StickmanDefinition def, GameObject root, Dictionary<string, Rigidbody> bodies)
    {
        var look = root.AddComponent<CharacterRenderer>();
        for (int i = 0; i < def.Look.Lines.Count; i++)
        {
            var nodes = def.Look.Lines[i].Select(n => ResolveNode(n, bodies, $"look.lines[{i}]")).ToArray();
            var go = new GameObject($"Line{i}", root.Transform);
            var line = go.AddComponent<LineRenderer>();
            line.Width = def.Look.LineWidth;
            // The nodes of one line belong to different bodies, so world space is the frame they
            // have in common.
            line.UseWorldSpace = true;
            line.PositionCount = nodes.Length;
            var part = go.AddComponent<PartRenderer>();
            part.transforms = nodes;
            part.line = line;
            look.lines.Add(line);
        }
        // Indexed without a check because Build has already resolved this role for
        // info.headTransform and would have thrown on an unknown name.
        var head = bodies[def.Roles.Head].GameObject;
        var sprite = head.AddComponent<SpriteRenderer>();
        sprite.SpriteName = def.Look.HeadSprite;
        sprite.Size = new Vector2(def.Look.HeadSize);
        look.sprites.Add(sprite);
        return look;
    }

    /// <summary>
    /// "Torso" gives the body's own transform, its centre, and "Torso.Top" gives the marker child
    /// Top. The split is at the first dot, so a body used in drawing lines must have no dot in its
    /// name.
    /// </summary>
    private static Transform ResolveNode(string reference, Dictionary<string, Rigidbody> bodies, string field)
    {
        int dot = reference.IndexOf('.');
        string bodyName = dot < 0 ? reference : reference[..dot];
        if (!bodies.TryGetValue(bodyName, out var body)) throw new JsonContentException(FileName, field, null, $"names no body '{bodyName}'");
        if (dot < 0) return body.Transform;
        return body.Transform.Find(reference[(dot + 1)..]) ?? throw new JsonContentException(FileName, field, null, $"'{reference}' is not Top or Bottom of a body");
    }

    /// <summary>
    /// A role missing from the definition leaves its effect null, which is why each one is tested
    /// before its overlap flag is set. The role strings are the keys the data must use.
    /// </summary>
    private static CharacterParticles BuildEffects(StickmanDefinition def, GameObject root)
    {
        var holder = new GameObject("Effects", root.Transform);
        var particles = holder.AddComponent<CharacterParticles>();
        particles.fallOutEffect = Effect(def, holder, "fallOut");
        // Every limb that meets a border plays the fall-out burst, a punch's effect plays at each hit of a flurry,
        // every limb a blast reaches plays the hurt effect in the same frame (10 KB of growth a blast), and a jump
        // taken while the last one's dust still flies plays over it (1.7 KB of growth in a demo fight's steps).
        if (particles.fallOutEffect is { } fallOut) fallOut.ReserveForOverlaps = true;
        particles.jumpEffect = Effect(def, holder, "jump");
        if (particles.jumpEffect is { } jump) jump.ReserveForOverlaps = true;
        particles.punchEffect = Effect(def, holder, "punch");
        if (particles.punchEffect is { } punch) punch.ReserveForOverlaps = true;
        particles.takeDamageEffect = Effect(def, holder, "takeDamage");
        if (particles.takeDamageEffect is { } hurt) hurt.ReserveForOverlaps = true;
        // These last three are built without the overlap reserve that the four above ask for.
        particles.healEffect = Effect(def, holder, "heal");
        particles.immoEffect = Effect(def, holder, "immo");
        particles.freezeEffect = Effect(def, holder, "freeze");
        return particles;
    }

    private static ParticleSystem? Effect(StickmanDefinition def, GameObject holder, string role)
    {
        // Leaving a role out is allowed and means no effect; only an entry that is present must
        // have readable colours.
        if (!def.Effects.TryGetValue(role, out var e)) return null;
        // The template is strict: a bad colour fails the load naming the effect.
        string field = $"effects.{role}";
        return EffectBuilder.Build(holder, role, e, ParseColor(e.Color, field), ParseColor(e.EndColor, field));
    }

    /// <summary>
    /// Turns the text into a colour or throws with the given field, so a definition that skipped
    /// Validate still fails by name.
    /// </summary>
    private static Color ParseColor(string hex, string field) =>
        Color.TryParseHex(hex, out var c) ? c : throw new JsonContentException(FileName, field, null, $"'{hex}' is not a #RRGGBBAA colour");
}

/*
 * Builds one scene twice, through the engine layer and straight on Jitter2, and times the same
 * fixed steps on both. Run warms both worlds, measures them in turn and returns the figures as a
 * JSON line. LinkPosition and BoxPosition serve both builders, so the starting places match by
 * construction. Sizes, masses, motion limits and the starting push are written out separately in
 * BuildOurs and BuildBare, so a change to one scene must be repeated in the other or the ratio
 * compares different work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Bench;

/// <summary>
/// Cost of one physics step of our layer against a bare Jitter2 world holding the same scene: five hanging
/// chains of ten capsule links (50 joints) swinging into two stacks of five boxes on a floor (61 bodies with the
/// floor, resting and colliding contacts). Both are stepped in alternating blocks in one run; the ratio compares
/// the best block of each.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 1f / 60f;
    private const int Chains = 5;
    private const int Links = 10;
    private const float LinkLength = 0.3f;
    /// <summary>
    /// At 1/60 s a step this is 10 simulated seconds, which keeps first-use costs and the opening
    /// swing out of the timed blocks.
    /// </summary>
    private const int WarmSteps = 600;
    private const int Blocks = 8;
    private const int StepsPerBlock = 400;

    public static string Run()
    {
        // BuildOurs takes its world from PhysicsWorld.Current, so the host is created first; the
        // object itself is not needed again.
        _ = new HeadlessHost();
        var ours = BuildOurs();
        var bare = BuildBare();
        for (int i = 0; i < WarmSteps; i++) { ours.Step(Dt); bare.Step(Dt, false); }

        double bestOurs = double.MaxValue, bestBare = double.MaxValue;
        long bytes = 0;
        for (int block = 0; block < Blocks; block++)
        {
            // Allocation is counted around our steps and not around the bare ones, and covers this
            // thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < StepsPerBlock; i++) ours.Step(Dt);
            double oursMicros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / StepsPerBlock;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;

            start = Stopwatch.GetTimestamp();
            // The false argument keeps Jitter2 on the calling thread, without its worker threads.
            for (int i = 0; i < StepsPerBlock; i++) bare.Step(Dt, false);
            double bareMicros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / StepsPerBlock;

            // Taking the minimum drops blocks slowed by other work on the machine; the two minima
            // may come from different blocks.
            bestOurs = Math.Min(bestOurs, oursMicros);
            bestBare = Math.Min(bestBare, bareMicros);
        }

        double ratio = bestOurs / bestBare;
        // Unlike the times, bytes are averaged over all 8 * 400 = 3200 measured steps, so a rare
        // allocation still shows.
        double bytesPerStep = (double)bytes / (Blocks * StepsPerBlock);
        Console.WriteLine($"physics: {ours.BodyCount} bodies, {Chains * Links} joints; ours {bestOurs:F1} us/step, bare Jitter2 {bestBare:F1} us/step");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"physics\", \"ratioToBareJitter\": {ratio:0.###}, \"bytesPerStep\": {bytesPerStep:0.###}, \"microsecondsPerStep\": {bestOurs:0.#}}}");
    }

    /// <summary>
    /// Centre of a link, counted down from y = 4: link 0 sits at 3.85 and link 9 at 1.15. Chains
    /// stand 1.5 apart, from z = -3 to 3.
    /// </summary>
    private static Vector3 LinkPosition(int chain, int link) => new(0f, 4f - LinkLength * (link + 0.5f), -3f + 1.5f * chain);

    /// <summary>
    /// Levels rise by the box size of 0.5 from a centre of 0.25, so the lowest box rests on the
    /// floor's top at y = 0 and the stack ends at 2.5. The stacks stand at z = -2.2 and 0.8,
    /// between chains.
    /// </summary>
    private static Vector3 BoxPosition(int stack, int level) => new(0f, 0.25f + 0.5f * level, -2.2f + 3f * stack);

    private static PhysicsWorld BuildOurs()
    {
        var world = PhysicsWorld.Current;
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 30f);
        for (int c = 0; c < Chains; c++)
        {
            int layer = 9 + c;
            // Neighbouring links meet end to end, so without this a chain would collide with
            // itself. Each chain has its own layer, 9 to 13, and can still hit other chains and
            // the boxes.
            Physics.IgnoreLayerCollision(layer, layer);
            Rigidbody? above = null;
            for (int l = 0; l < Links; l++)
            {
                var go = new GameObject($"link {c}.{l}") { Layer = layer };
                go.Transform.Position = LinkPosition(c, l);
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.06f;
                capsule.Height = LinkLength;
                var rb = go.AddComponent<Rigidbody>();
                rb.Mass = 0.5f;
                rb.Constraints = RigidbodyConstraints.KeepInPlane;
                var joint = go.AddComponent<CharacterJoint>();
                joint.ConnectedBody = above;
                // The joint sits at the link's upper end, half a length above its centre; for link
                // 0 that is y = 4.
                joint.Anchor = new Vector3(0f, LinkLength / 2f, 0f);
                if (l == Links - 1) rb.Velocity = new Vector3(0f, 0f, 4f);
                above = rb;
            }
        }
        for (int s = 0; s < 2; s++)
            for (int level = 0; level < 5; level++)
            {
                var go = new GameObject($"crate {s}.{level}");
                go.Transform.Position = BoxPosition(s, level);
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                var rb = go.AddComponent<Rigidbody>();
                rb.Constraints = RigidbodyConstraints.KeepInPlane;
            }
        return world;
    }

    private sealed class ChainFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// Rejects a pair when both bodies carry the same int tag, as two links of chain 3 do.
        /// Floor and boxes have no tag, so the pattern fails and their pairs are kept.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
            a.RigidBody.Tag is not int ca || b.RigidBody.Tag is not int cb || ca != cb;
    }

    private static World BuildBare()
    {
        // Solver settings weigh directly on the step time, so they must agree with those of our
        // layer for the ratio to mean anything.
        var world = new World { AllowDeactivation = false, SubstepCount = 4, SolverIterations = (4, 2) };
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.BroadPhaseFilter = new ChainFilter();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f, 1f, 30f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        for (int c = 0; c < Chains; c++)
        {
            // The first link hangs from Jitter2's fixed null body, the counterpart of a null
            // ConnectedBody in BuildOurs.
            RigidBody above = world.NullBody;
            for (int l = 0; l < Links; l++)
            {
                var body = world.CreateRigidBody();
                // Jitter2 takes the length of the cylinder without its round ends: 0.3 - 2 * 0.06
                // = 0.18.
                body.AddShape(new CapsuleShape(0.06f, LinkLength - 0.12f));
                var p = LinkPosition(c, l);
                body.Position = new JVector(p.X, p.Y, p.Z);
                // Follows AddShape because the inertia is worked out from the attached shape.
                body.SetMassInertia(0.5f);
                body.AllowedMotion = MotionAxes.PlaneYZ;
                body.Damping = (0f, 0.05f * Dt);
                body.Tag = c;
                // A world-space point, stored relative to both bodies at Initialize, so the body's
                // position must be set before the constraints.
                var anchor = new JVector(p.X, p.Y + LinkLength / 2f, p.Z);
                world.CreateConstraint<BallSocket>(above, body).Initialize(anchor);
                world.CreateConstraint<TwistAngle>(above, body).Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(-20f, 70f));
                world.CreateConstraint<EllipticalConeLimit>(above, body).Initialize(JVector.UnitX, JVector.UnitY,
                    AngularLimit.FromDegree(0f, 40f), AngularLimit.FromDegree(0f, 40f));
                if (l == Links - 1) body.Velocity = new JVector(0f, 0f, 4f);
                above = body;
            }
        }
        for (int s = 0; s < 2; s++)
            for (int level = 0; level < 5; level++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(0.5f));
                var p = BoxPosition(s, level);
                body.Position = new JVector(p.X, p.Y, p.Z);
                body.SetMassInertia(1f);
                body.AllowedMotion = MotionAxes.PlaneYZ;
                body.Damping = (0f, 0.05f * Dt);
            }
        return world;
    }
}

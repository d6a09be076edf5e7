using System.Globalization;
using System.Numerics;
using System.Text;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Lab;

/// <summary>
/// Headless physics scenarios for tuning the stickman: stand, walk, jump, walljump, crouch and runjump. Each runs
/// one figure in the lab arena and reports its measures as one JSON object (keys other tools read; keep them).
/// </summary>
public static partial class StickmanLab
{
    public static readonly string[] Scenarios = ["stand", "walk", "jump", "walljump", "crouch", "runjump"];

    /// <summary>Seconds the figure gets to settle after it is placed, before anything is measured.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>Where the walk starts: far enough from the wall for six seconds at a run.</summary>
    public const float WalkStart = 30f;

    public static string Run(string scenario, float seconds, int seed) => scenario switch
    {
        "stand" => Stand(seconds, seed),
        "walk" => Walk(seconds, seed),
        "jump" => JumpScenario(seed),
        "walljump" => WallJump(seed),
        "crouch" => Crouch(seed),
        "runjump" => RunJump(seed),
        _ => throw new ArgumentException($"unknown scenario '{scenario}' (one of: {string.Join(", ", Scenarios)})", nameof(scenario)),
    };

    /// <summary>A fresh world with the arena and one stickman standing at <paramref name="z"/>.</summary>
    public static (HeadlessHost Host, CharacterInformation Info, LabDriver Driver) Setup(int seed, float z = 0f)
    {
        var host = new HeadlessHost();
        Rng.SeedShared(seed);
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        Flow.Game.KeepFightersFromHittingThemselves(world);
        LabArena.Build();
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);
        var driver = fighter.AddComponent<LabDriver>();
        return (host, fighter.GetComponent<CharacterInformation>()!, driver);
    }

    /// <summary>The limbs of a figure made by <see cref="Setup"/>, read by the shipped template's role names.</summary>
    public static FigurePose PoseOf(CharacterInformation info) => new(info, StickmanBuilder.LoadDefinition().Roles);

    private static string Stand(float seconds, int seed)
    {
        var (host, info, _) = Setup(seed);
        var probe = new FigureProbe(info);
        var pose = PoseOf(info);
        host.RunSeconds(SettleSeconds);
        var heights = new Stats();
        var lastSecond = new Stats();
        var spread = new Stats();
        float tilt = 0f, knee = 180f, arms = 180f;
        int frames = (int)MathF.Round(seconds / host.FrameTime), frame = 0;
        RunFrames(host, seconds, () =>
        {
            heights.Add(probe.HeadHeight);
            if (++frame > frames - (int)(1f / host.FrameTime))
            {
                lastSecond.Add(probe.HeadHeight);
                spread.Add(pose.FootSpread);
            }
            tilt = MathF.Max(tilt, probe.TiltDegrees);
            knee = MathF.Min(knee, pose.KneeAngleMinDegrees);
            arms = MathF.Min(arms, pose.ArmClearanceDegrees);
            probe.Sample();
        });
        // The standing height is where the head rests at the end; the minimum is judged against it.
        return new JsonLine("stand")
            .Add("headHeightStanding", lastSecond.Mean)
            .Add("headHeightMin", heights.Min)
            .Add("headHeightMean", heights.Mean)
            .Add("tiltMaxDeg", tilt)
            .Add("maxAbsX", probe.MaxAbsX)
            .Add("nan", probe.SawNaN)
            .Add("kneeAngleMinDeg", knee)
            .Add("footSpread", spread.Mean)
            .Add("armClearanceDeg", arms)
            .ToString();
    }

    private static string Walk(float seconds, int seed)
    {
        var (host, info, driver) = Setup(seed, z: WalkStart);
        var probe = new FigureProbe(info);
        var pose = PoseOf(info);
        host.RunSeconds(SettleSeconds);
        float standing = probe.HeadHeight;
        driver.Walk = -1f;
        var speeds = new List<float>();
        var heads = new List<float>();
        var leads = new List<float>();
        bool fell = false;
        int kneeFloor = 0;
        // Long enough to settle into a stride, short enough to stay clear of the wall.
        RunFrames(host, Math.Clamp(seconds, 3f, 6f), () =>
        {
            speeds.Add(-info.mainRig!.Velocity.Z);
            heads.Add(probe.HeadHeight);
            // Walking toward -z: the leading foot has the smaller z.
            leads.Add(pose.RightFoot.Z - pose.LeftFoot.Z);
            fell |= probe.HeadHeight < standing * 0.5f;
            if (pose.KneeOnFloor) kneeFloor++;
            probe.Sample();
        });
        int frames = speeds.Count;
        float steady = speeds.Skip(frames / 2).Average();
        float steadySeconds = (frames - frames / 2) * host.FrameTime;
        int reached = speeds.FindIndex(s => s >= 0.9f * steady);
        float secondsTo90 = reached < 0 ? float.PositiveInfinity : (reached + 1) * host.FrameTime;
        var rotation = info.GetComponent<CharacterRotation>()!;
        return new JsonLine("walk")
            .Add("steadySpeed", steady)
            .Add("secondsTo90", secondsTo90)
            .Add("fell", fell)
            .Add("lookingRight", rotation.lookingRight)
            .Add("maxAbsX", probe.MaxAbsX)
            .Add("nan", probe.SawNaN)
            .Add("stepAlternationsPerSecond", LeadChanges(leads.Skip(frames / 2)) / steadySeconds)
            .Add("headHeightMeanRatio", heads.Skip(frames / 2).Average() / standing)
            .Add("kneeFloorFrames", kneeFloor)
            .ToString();
    }

    private static string JumpScenario(int seed)
    {
        var (host, info, driver) = Setup(seed);
        host.RunSeconds(SettleSeconds);
        float start = info.mainRig!.Position.Y;
        driver.Jump();
        float apex = start;
        RunFrames(host, 2f, () => apex = MathF.Max(apex, info.mainRig.Position.Y));
        return new JsonLine("jump").Add("apexRise", apex - start).ToString();
    }

    private static string WallJump(int seed)
    {
        var (host, info, driver) = Setup(seed, z: LabArena.WallFace + 1.5f);
        host.RunSeconds(SettleSeconds);
        // Walk into the wall (toward -z, screen right) until a sensor has touched it.
        driver.Walk = -1f;
        host.RunUntil(() => info.sinceWall == 0f || info.wallNormal != Vector3.Zero, 3f);
        driver.Walk = 0f;
        var normal = info.wallNormal;
        driver.Jump();
        host.Step(6);
        var v = info.mainRig!.Velocity;
        var away = normal == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(new Vector3(0f, 0f, normal.Z));
        return new JsonLine("walljump")
            .Add("awaySpeed", Vector3.Dot(new Vector3(0f, 0f, v.Z), away))
            .Add("touchedWall", normal != Vector3.Zero)
            .ToString();
    }

    private static string Crouch(int seed)
    {
        var (host, info, driver) = Setup(seed);
        var probe = new FigureProbe(info);
        var pose = PoseOf(info);
        host.RunSeconds(SettleSeconds);
        float standing = probe.HeadHeight;
        driver.Crouch = true;
        float lowest = standing, spread = 0f;
        RunFrames(host, 1f, () =>
        {
            lowest = MathF.Min(lowest, probe.HeadHeight);
            spread = MathF.Max(spread, pose.FootSpread);
        });
        return new JsonLine("crouch").Add("headDrop", standing - lowest).Add("footSpread", spread).ToString();
    }

    /// <summary>
    /// How many times the leading foot changes along a run of (right foot - left foot) gaps. A lead counts once the
    /// gap passes <see cref="LeadMargin"/> the other way, so feet side by side do not flicker.
    /// </summary>
    public static int LeadChanges(IEnumerable<float> gaps)
    {
        int changes = 0, lead = 0;
        foreach (float gap in gaps)
        {
            int now = gap > LeadMargin ? 1 : gap < -LeadMargin ? -1 : lead;
            if (lead != 0 && now != lead) changes++;
            lead = now;
        }
        return changes;
    }

    /// <summary>How far ahead (along the play axis) a foot must be to lead.</summary>
    public const float LeadMargin = 0.08f;

    private static void RunFrames(HeadlessHost host, float seconds, Action afterEachFrame)
    {
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            afterEachFrame();
        }
    }

    /// <summary>Reads the figure's pose: head height, lean, drift out of the plane, NaN.</summary>
    public sealed class FigureProbe(CharacterInformation info)
    {
        public float MaxAbsX { get; private set; }
        public bool SawNaN { get; private set; }

        public float HeadHeight => info.headTransform!.Position.Y;

        /// <summary>Lean of the hip-to-head line from vertical, in degrees.</summary>
        public float TiltDegrees
        {
            get
            {
                var hip = info.GetComponent<CharacterRotation>()!.hip!.Position;
                return Rotations.Angle(info.headTransform!.Position - hip, Vector3.UnitY);
            }
        }

        public void Sample()
        {
            foreach (var body in info.rigidbodies)
            {
                var p = body.Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) SawNaN = true;
                else MaxAbsX = MathF.Max(MaxAbsX, MathF.Abs(p.X));
            }
        }
    }

    private sealed class Stats
    {
        private double _sum;
        private int _count;
        public float Min { get; private set; } = float.PositiveInfinity;
        public float Mean => _count == 0 ? 0f : (float)(_sum / _count);

        public void Add(float v)
        {
            _sum += v;
            _count++;
            Min = MathF.Min(Min, v);
        }
    }

    /// <summary>One flat JSON object with the scenario first.</summary>
    private sealed class JsonLine
    {
        private readonly StringBuilder _text = new();

        public JsonLine(string scenario) => _text.Append("{\"scenario\": \"").Append(scenario).Append('"');

        public JsonLine Add(string key, float value)
        {
            _text.Append(", \"").Append(key).Append("\": ");
            _text.Append(float.IsFinite(value) ? value.ToString("0.####", CultureInfo.InvariantCulture) : "null");
            return this;
        }

        public JsonLine Add(string key, int value)
        {
            _text.Append(", \"").Append(key).Append("\": ").Append(value.ToString(CultureInfo.InvariantCulture));
            return this;
        }

        public JsonLine Add(string key, bool value)
        {
            _text.Append(", \"").Append(key).Append("\": ").Append(value ? "true" : "false");
            return this;
        }

        public override string ToString() => _text.ToString() + "}";
    }
}

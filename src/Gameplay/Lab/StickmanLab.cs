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
/// Headless physics scenarios for tuning the stickman: stand, walk, jump, walljump and crouch. Each runs one
/// figure in the lab arena and reports its measures as one JSON object (keys other tools read; keep them).
/// </summary>
public static class StickmanLab
{
    public static readonly string[] Scenarios = ["stand", "walk", "jump", "walljump", "crouch"];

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

    private static string Stand(float seconds, int seed)
    {
        var (host, info, _) = Setup(seed);
        var probe = new FigureProbe(info);
        host.RunSeconds(SettleSeconds);
        var heights = new Stats();
        var lastSecond = new Stats();
        float tilt = 0f;
        int frames = (int)MathF.Round(seconds / host.FrameTime), frame = 0;
        RunFrames(host, seconds, () =>
        {
            heights.Add(probe.HeadHeight);
            if (++frame > frames - (int)(1f / host.FrameTime)) lastSecond.Add(probe.HeadHeight);
            tilt = MathF.Max(tilt, probe.TiltDegrees);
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
            .ToString();
    }

    private static string Walk(float seconds, int seed)
    {
        var (host, info, driver) = Setup(seed, z: WalkStart);
        var probe = new FigureProbe(info);
        host.RunSeconds(SettleSeconds);
        float standing = probe.HeadHeight;
        driver.Walk = -1f;
        var speeds = new List<float>();
        bool fell = false;
        // Long enough to settle into a stride, short enough to stay clear of the wall.
        RunFrames(host, Math.Clamp(seconds, 3f, 6f), () =>
        {
            speeds.Add(-info.mainRig!.Velocity.Z);
            fell |= probe.HeadHeight < standing * 0.5f;
            probe.Sample();
        });
        int frames = speeds.Count;
        float steady = speeds.Skip(frames / 2).Average();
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
        host.RunSeconds(SettleSeconds);
        float standing = probe.HeadHeight;
        driver.Crouch = true;
        float lowest = standing;
        RunFrames(host, 1f, () => lowest = MathF.Min(lowest, probe.HeadHeight));
        return new JsonLine("crouch").Add("headDrop", standing - lowest).ToString();
    }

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

        public JsonLine Add(string key, bool value)
        {
            _text.Append(", \"").Append(key).Append("\": ").Append(value ? "true" : "false");
            return this;
        }

        public override string ToString() => _text.ToString() + "}";
    }
}

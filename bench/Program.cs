/*
 * Maps a benchmark name, in any letter case, to the function that runs it, and prints the string
 * that function returns. The exit code is 0 after a run and 2 when no known name was given.
 */
using Stickfall.Bench;

// Runs one benchmark by name; each prints a readable report and ends with one JSON line.
var benchmarks = new Dictionary<string, Func<string>>(StringComparer.OrdinalIgnoreCase)
{
    ["loop"] = LoopBench.Run,
    ["ui"] = UIBench.Run,
    ["storage"] = StorageBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["physics-match"] = PhysicsMatchBench.Run,
    ["scale"] = ScaleBench.Run,
    ["window"] = WindowBench.Run,
    ["render"] = RenderBench.Run,
    ["audio"] = AudioBench.Run,
    ["audio-manager"] = AudioManagerBench.Run,
    ["stickman"] = StickmanBench.Run,
    ["controller"] = ControllerBench.Run,
    ["maps"] = MapBench.Run,
    ["weapons"] = WeaponBench.Run,
    ["projectiles"] = ProjectileBench.Run,
    ["lasers"] = LaserBench.Run,
    ["match"] = MatchBench.Run,
    ["progress"] = ProgressBench.Run,
    ["effects"] = EffectsBench.Run,
    ["hud"] = HudBench.Run,
    ["menu"] = MenuBench.Run,
    ["blasts"] = BlastBench.Run,
};

// The length test comes first so that args[0] is not read from an empty array. Past this block,
// run is known to be set.
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: bench NAME   (one of: {string.Join(", ", benchmarks.Keys)})");
    return 2;
}

Console.WriteLine(run());
return 0;

/*
 * Runs two measurements in one arena. First it launches a fan of shots, lets them fly and times
 * whole host frames. Then, with those shots still in the scene, it times a loop that clones the
 * template, launches the clone and destroys it. Both parts share the template and the gun, and the
 * number of shots still alive shows whether the frame figures cover the full load.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// 64 bouncing shots ricocheting without end inside a closed box (the lab arena with a ceiling and a second wall):
/// the cost and allocation of a frame with them in flight, and the cost of spawning and launching one shot.
/// </summary>
public static class ProjectileBench
{
    private const int Shots = 64;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 1200;
    private const int Spawns = 2000;

    public static string Run()
    {
        Log.ClearSinks();
        var host = new HeadlessHost();
        var arena = LabArena.Build();
        // The ceiling's underside lies at 12.5 - 0.5 = 12, level with the top of the far wall,
        // which spans y = 0 to 12 and has its inner face at z = 14.
        LabArena.Block(arena, "Ceiling", new Vector3(0f, 12.5f, 0f), new Vector3(1f, 1f, 40f));
        LabArena.Block(arena, "Far wall", new Vector3(0f, 6f, 14.5f), new Vector3(1f, 12f, 1f));
        var template = ProjectileBuilder.Template(ProjectileBuilder.BounceKind);
        var gun = new GameObject("Gun").AddComponent<Weapon>();
        var shots = new BounceBullet[Shots];
        for (int i = 0; i < Shots; i++)
        {
            // Headings are spread evenly round the circle, about 0.098 radians apart, and stay in
            // the YZ plane.
            float angle = 0.3f + i * (MathF.PI * 2f / Shots);
            var dir = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
            // Starts form a grid of eight heights by eight columns: shot 13 gets y = 2 + 5 = 7 and
            // z = -4 + 1 * 2 = -2. The heading travels in the rotation, as Launch is given no
            // direction.
            var shot = EngineObject.Instantiate(template, new Vector3(0f, 2f + (i % 8), -4f + (i / 8) * 2f), Stickfall.Platform.Core.Rotations.LookRotation(dir));
            var bullet = shot.GetComponent<BounceBullet>()!;
            // Set before Launch, and high enough that the bounce limit cannot end a shot during
            // the run.
            bullet.bounceCount = int.MaxValue;
            shots[i] = bullet;
            bullet.Launch(gun, null, 10f, Layers.Default);
        }

        host.Step(WarmFrames);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(MeasuredFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Counted after the byte reading, so what LINQ allocates stays out of the frame figure.
        int alive = shots.Count(s => s.IsAlive());
        double msPerFrame = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        double bytesPerFrame = bytes / (double)MeasuredFrames;

        long spawnBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var spawnWatch = Stopwatch.StartNew();
        for (int i = 0; i < Spawns; i++)
        {
            var shot = EngineObject.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
            shot.GetComponent<BounceBullet>()!.Launch(gun, null, 10f, Layers.Default);
            EngineObject.Destroy(shot);
            // Steps a frame after every hundredth spawn so destroyed clones do not pile up
            // unprocessed. These 20 frames, with the first shots still flying, are part of the
            // spawn time and bytes.
            if (i % 100 == 99) host.Step();
        }
        spawnWatch.Stop();
        // Milliseconds times 1000 gives microseconds, shared over 2000 spawns.
        double usPerSpawn = spawnWatch.Elapsed.TotalMilliseconds * 1000 / Spawns;
        double bytesPerSpawn = (GC.GetAllocatedBytesForCurrentThread() - spawnBytesBefore) / (double)Spawns;

        Console.Error.WriteLine($"projectiles: {alive}/{Shots} shots still in flight, {msPerFrame:0.000} ms and {bytesPerFrame:0.##} bytes per frame; spawn + launch {usPerSpawn:0.0} µs, {bytesPerSpawn:0} bytes");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"projectiles\", \"shots\": {Shots}, \"inFlight\": {alive}, \"msPerFrame\": {msPerFrame:0.000}, \"bytesPerFrame\": {bytesPerFrame:0.##}, \"microsecondsPerSpawn\": {usPerSpawn:0.0}, \"bytesPerSpawn\": {bytesPerSpawn:0}}}");
    }
}

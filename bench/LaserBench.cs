/*
 * Finds what a beam costs by running one scene three times: bare, with 64 turrets and 64 lasers,
 * and with those plus a fighter standing in one more turret's line. Run calls Measure for each
 * case and subtracts the bare time from the second to get the price of one beam. Measure builds
 * its scene from nothing on a new host, warms it up, then averages time and allocated bytes over
 * 600 frames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Bench;

/// <summary>
/// Beams in a match in play: the frame cost of many turrets and lasers tracing into a wall, over the same frame
/// without them, and the bytes a frame allocates, also while a fighter burns in one beam.
/// </summary>
public static class LaserBench
{
    private const int Beams = 64;   // of each kind
    private const int WarmupFrames = 120;
    private const int Frames = 600;

    public static string Run()
    {
        var (baseUs, _) = Measure(beams: false, burning: false);
        var (beamUs, beamBytes) = Measure(beams: true, burning: false);
        var (burnUs, burnBytes) = Measure(beams: true, burning: true);
        // Both kinds share the divisor of 128: 100 µs bare and 228 µs with beams give 1 µs a beam.
        // The burning run stays out of this, as it also carries a fighter and an extra turret.
        double perBeamUs = (beamUs - baseUs) / (2 * Beams);
        Console.Error.WriteLine($"lasers: frame {baseUs:0.0} µs bare, {beamUs:0.0} µs with {Beams} turrets and {Beams} lasers ({perBeamUs:0.00} µs a beam), {burnUs:0.0} µs with a fighter burning");
        Console.Error.WriteLine($"lasers: {beamBytes:0.##} bytes a frame tracing, {burnBytes:0.##} bytes a frame with the fighter burning");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"lasers\", \"beams\": {2 * Beams}, \"us_per_frame_bare\": {baseUs:0.0}, \"us_per_frame_beams\": {beamUs:0.0}, \"us_per_beam\": {perBeamUs:0.00}, \"bytes_per_frame\": {beamBytes:0.##}, \"us_per_frame_burning\": {burnUs:0.0}, \"bytes_per_frame_burning\": {burnBytes:0.##}}}");
    }

    /// <summary>
    /// Returns averages per frame. The flags are independent, and with both false the arena and
    /// match controller are still there, which is what makes the bare run a fair baseline.
    /// </summary>
    private static (double Us, double Bytes) Measure(bool beams, bool burning)
    {
        var host = new HeadlessHost();
        Match.KeepFightersFromHittingThemselves(PhysicsWorld.Current);
        LabArena.Build();
        var game = new GameObject("Game").AddComponent<Match>();
        // The match controller enters its menu state on its first frame and clears its fighters,
        // so this step has to come before play is switched on and the fighter is registered below.
        host.Step();
        game.inGameplay = true;

        if (beams)
        {
            var parent = new GameObject("Hazards").Transform;
            var map = new MapDefinition();
            for (int i = 0; i < Beams; i++)
            {
                // Fanned rows toward the wall (face at z = -6), above the fighter's height.
                float y = 3f + i * 0.05f;
                // Heights run from 3 to 6.15 over the 64 rows. In each row the turret aims 0.2
                // down and the laser 0.2 up, so the two beams take different paths.
                var turret = new HazardDefinition { Position = new Vector3(0f, y, 2f), Target = new Vector3(0f, y - 0.2f, -6f) };
                var laser = new HazardDefinition { Position = new Vector3(0f, y, 3f), Target = new Vector3(0f, y + 0.2f, -6f) };
                HazardBuilder.AddTurret(map, turret, parent, "bench", "$.turrets");
                HazardBuilder.AddLaser(map, laser, parent, "bench", "$.lasers");
            }
        }
        if (burning)
        {
            var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
            var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, -2f), Quaternion.Identity).GetComponent<CharacterInformation>()!;
            Match.SetCharacterLayer(fighter.GameObject, Match.FirstFighterLayer);
            game.players[0] = fighter;
            // Health of a billion is there to keep the fighter burning through all 720 frames; one
            // that died early would leave the rest of the average without a burn.
            fighter.Health!.maxHealth = 1e9f;
            fighter.Health.Respawn(1e9f);
            // The line is level at height 1.4 and runs along z at x = 0, so carried on past its
            // target it crosses the spot at z = -2 where the fighter was placed.
            HazardBuilder.AddTurret(new MapDefinition(), new HazardDefinition { Position = new Vector3(0f, 1.4f, 2f), Target = new Vector3(0f, 1.4f, 0f) },
                new GameObject("Burner").Transform, "bench", "$.turrets");
        }

        // These 120 frames keep first calls and the settling of the new scene out of the averages.
        host.Step(WarmupFrames);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(Frames);
        double us = watch.Elapsed.TotalMilliseconds * 1000 / Frames;
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / Frames;
        return (us, bytes);
    }
}

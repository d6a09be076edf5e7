/*
 * Measures frames in which a stickman holds a weapon while its aim target moves in a circle. Setup
 * must go in order: settle the body, create the weapon at the right hand, run a frame, pick it up,
 * then settle again. Time and allocations are then taken as differences over the measured loop,
 * with time divided by physics steps and bytes by frames.
 */
using System.Diagnostics;
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>A stickman holding a weapon and sweeping its aim: bytes allocated per frame and the cost of a physics step.</summary>
public static class WeaponBench
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 6000;

    public static string Run()
    {
        Log.ClearSinks();
        var (host, info, _) = StickmanLab.Setup(seed: 1);
        host.Step(WarmFrames);
        var template = WeaponBuilder.LoadAll()[0];
        var fighting = info.GetComponent<CharacterFighting>()!;
        var weapon = EngineObject.Instantiate(template, fighting.rightHand!.Position, template.Transform.Rotation);
        host.Step();
        fighting.PickupWeapon(weapon, false);
        var aim = info.aimHelper!;
        // Taken once, so the circle stays in place even if the aim helper moves during the run.
        var center = aim.Transform.Position;
        host.Step(WarmFrames);

        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long stepsBefore = PhysicsWorld.Current.StepCount;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            float a = i * 0.01f;
            // A circle of radius 3 in the YZ plane: the offset is (0, 0, -3) at frame 0 and about
            // (0, 3, 0) at frame 157. One turn takes about 628 frames, so the run makes some nine
            // and a half.
            aim.TargetAim(center + new Vector3(0f, 3f * MathF.Sin(a), -3f * MathF.Cos(a)));
            host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        long steps = PhysicsWorld.Current.StepCount - stepsBefore;

        double usPerStep = elapsed.TotalMicroseconds / steps;
        // Printing hasWeapon shows whether the weapon was still in hand at the end, which the
        // figures depend on.
        Console.WriteLine($"weapons: holding and aiming {MeasuredFrames} frames in {elapsed.TotalMilliseconds:F0} ms, {bytes} bytes, still held: {fighting.hasWeapon}");
        return $"{{\"bench\": \"weapons\", \"bytesPerFrame\": {(double)bytes / MeasuredFrames:0.###}, \"microsecondsPerStep\": {usPerStep:0.#}}}";
    }
}

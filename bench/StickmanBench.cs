/*
 * Measures the lab's stickman in two passes, first standing and then walking, each after its own
 * unmeasured warm-up. The counters are read just before and after a block of frames, and the
 * differences are divided by frames for bytes and by physics steps for time. Only the standing
 * pass yields the time per step; the walking pass adds its bytes per frame to the returned JSON.
 */
using System.Diagnostics;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>One stickman standing in the lab arena: bytes allocated per frame and the cost of a physics step.</summary>
public static class StickmanBench
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 6000;

    public static string Run()
    {
        Log.ClearSinks();
        var (host, info, driver) = StickmanLab.Setup(seed: 1);
        host.Step(WarmFrames);

        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long stepsBefore = PhysicsWorld.Current.StepCount;
        host.Step(MeasuredFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        long steps = PhysicsWorld.Current.StepCount - stepsBefore;

        // A second pass while running, so the stride's forces are in the figure too.
        driver.Walk = -1f;
        host.Step(WarmFrames);
        long runStart = Stopwatch.GetTimestamp();
        long runBefore = GC.GetAllocatedBytesForCurrentThread();
        // A quarter of the frames, 1500, so the running bytes are divided by that number too.
        host.Step(MeasuredFrames / 4);
        long runBytes = GC.GetAllocatedBytesForCurrentThread() - runBefore;
        var runElapsed = Stopwatch.GetElapsedTime(runStart);

        // The whole frame's time is divided by physics steps, so the frame's other work is in this
        // figure as well.
        double usPerStep = elapsed.TotalMicroseconds / steps;
        Console.WriteLine($"stickman: {info.rigidbodies.Count} bodies; standing {MeasuredFrames} frames in {elapsed.TotalMilliseconds:F0} ms, {bytes} bytes; running {MeasuredFrames / 4} frames in {runElapsed.TotalMilliseconds:F0} ms, {runBytes} bytes");
        return $"{{\"bench\": \"stickman\", \"bytesPerFrame\": {(double)bytes / MeasuredFrames:0.###}, \"bytesPerFrameRunning\": {(double)runBytes / (MeasuredFrames / 4):0.###}, \"microsecondsPerStep\": {usPerStep:0.#}}}";
    }
}

/*
 * Loads the frame loop with 500 objects that each have an update, a fixed update, an endless
 * routine and an endless scale tween, with no render backend set here. Run steps the host 600
 * frames to warm up, then reads the clock and this thread's allocation count around 6000 more. It
 * prints the totals and returns bytes per frame and frames per second as JSON.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>Cost of the frame loop itself: 500 objects with per-frame and per-step components, routines and tweens.</summary>
public static class LoopBench
{
    private const int Objects = 500;
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 6000;

    private sealed class Spinner : Component
    {
        private float _angle;
        /// <summary>
        /// One wait object per component, yielded again on each cycle, so the routine doesn't ask
        /// for a new timed wait every time round.
        /// </summary>
        private readonly WaitSeconds _pause = Wait.Seconds(0.25f);

        protected override void Start() => StartRoutine(Pulse());
        protected override void Update() => _angle += Time.DeltaTime;
        /// <summary>
        /// The angle moves only in Update, so several fixed steps within one frame write the same
        /// height.
        /// </summary>
        protected override void FixedUpdate() => Transform.LocalPosition = new Vector3(0, MathF.Sin(_angle), 0);

        /// <summary>
        /// Cycles through three kinds of wait for as long as the object lives, so the scheduler's
        /// handling of each is in the measured cost.
        /// </summary>
        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
                yield return _pause;
                yield return Wait.FixedStep;
            }
        }
    }

    public static string Run()
    {
        var host = new HeadlessHost();
        // Tween lengths go from 1.0 to 1.6 by index (object 9 gets 1.2), which spreads the turning
        // points over different frames.
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject($"spinner {i}");
            go.AddComponent<Spinner>();
            // Endless yoyo tweens stay alive for the whole run, as interface animations do.
            go.Transform.TweenScale(1.5f, 1f + i % 7 * 0.1f).WithLoops(-1, LoopMode.Yoyo);
        }

        host.Step(WarmFrames);
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(MeasuredFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);

        double bytesPerFrame = (double)bytes / MeasuredFrames;
        double fps = MeasuredFrames / elapsed.TotalSeconds;
        Console.WriteLine($"loop: {Objects} objects, {MeasuredFrames} frames in {elapsed.TotalMilliseconds:F0} ms, {bytes} bytes allocated");
        return $"{{\"bench\": \"loop\", \"bytesPerFrame\": {bytesPerFrame:0.###}, \"framesPerSecond\": {fps:0}}}";
    }
}

/*
 * Loads the shipped maps once under a stopwatch, then gives each a host, camera and background of
 * its own and draws it repeatedly into a recording backend. Each map gets 120 unmeasured frames
 * and 300 measured ones, all through Frame, which empties the recorder before stepping. The
 * results are folded into a mean and worst cases, printed, and returned as JSON.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Bench;

/// <summary>
/// Maps and backgrounds: how long loading every shipped map takes, and the cost of a frame that draws each map
/// on its background into the recording backend (time, draw calls and bytes allocated per frame).
/// </summary>
public static class MapBench
{
    private const int WarmupFrames = 120;
    private const int FramesPerMap = 300;

    public static string Run()
    {
        var host = new HeadlessHost();
        var watch = Stopwatch.StartNew();
        var maps = MapBuilder.LoadAll();
        // Must be read here, because the same stopwatch is restarted for every map below.
        double loadMs = watch.Elapsed.TotalMilliseconds;

        var recorder = new RecordingRenderBackend(1920, 1080);
        Graphics.Backend = recorder;
        try
        {
            double worstUs = 0, totalUs = 0, worstBytes = 0;
            int mostCalls = 0;
            foreach (var template in maps)
            {
                host = new HeadlessHost();
                var camera = new GameObject("cam").AddComponent<Camera>();
                camera.Transform.Position = template.Camera.Center;
                camera.FitSize = template.Camera.FitSize;
                new GameObject("bg").AddComponent<MapBackground>().Show(template.backgroundID);
                EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                for (int i = 0; i < WarmupFrames; i++) Frame(host, recorder);

                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                for (int i = 0; i < FramesPerMap; i++) Frame(host, recorder);
                // An average over the map's 300 frames: 30 ms in total gives 100 µs.
                double us = watch.Elapsed.TotalMilliseconds * 1000 / FramesPerMap;
                double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / FramesPerMap;
                // The recorder is emptied before each frame, so this count belongs to the last
                // frame drawn and isn't a sum over all 300.
                Console.Error.WriteLine($"maps: {template.id} {template.mapName,-14} bg {template.backgroundID}: {recorder.Calls.Count} draw calls, {us:0.0} µs, {bytes:0.##} bytes a frame");
                // Each maximum is kept separately, so the worst time, bytes and draw calls may
                // come from three different maps.
                worstUs = Math.Max(worstUs, us);
                totalUs += us;
                worstBytes = Math.Max(worstBytes, bytes);
                mostCalls = Math.Max(mostCalls, recorder.Calls.Count);
            }
            // With no maps the division would be 0 / 0, and NaN is not a valid JSON number; the
            // mean is then given as 0.
            double meanUs = maps.Length == 0 ? 0 : totalUs / maps.Length;
            Console.Error.WriteLine($"maps: {maps.Length} maps loaded in {loadMs:0.0} ms; frames {meanUs:0.0} µs mean, {worstUs:0.0} µs worst, {worstBytes:0.##} bytes allocated at most");
            return string.Create(CultureInfo.InvariantCulture,
                $"{{\"bench\": \"maps\", \"maps\": {maps.Length}, \"load_ms\": {loadMs:0.0}, \"us_per_frame_mean\": {meanUs:0.0}, \"us_per_frame_worst\": {worstUs:0.0}, \"draw_calls_max\": {mostCalls}, \"bytes_per_frame_max\": {worstBytes:0.##}}}");
        }
        finally
        {
            // Runs even when a map throws, so the shared backend doesn't leak into whatever runs
            // next.
            Graphics.Backend = null;
        }
    }

    private static void Frame(HeadlessHost host, RecordingRenderBackend recorder)
    {
        // Clearing comes first so that the step's own calls are still there to count afterwards,
        // and so that the recording doesn't pile up from frame to frame.
        recorder.Clear();
        host.Step();
    }
}

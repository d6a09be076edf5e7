/*
 * Draws a fixed scene through a backend that records draw calls, so the figures cover the engine's
 * own work and not a graphics device. Run installs the recorder in the static Graphics.Backend,
 * calls Build once, then repeats Frame for warm-up and measurement. Frame empties the recorder
 * before stepping the host, which keeps the recording to a single frame. The backend is taken out
 * again even if a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Bench;

/// <summary>
/// Cost of drawing a busy match frame into the recording backend: four stick figures (lines, heads, name labels),
/// a map of sprite blocks and three looping particle emitters. Reports time and bytes allocated per frame.
/// </summary>
public static class RenderBench
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 2000;

    public static string Run()
    {
        var host = new HeadlessHost();
        var recorder = new RecordingRenderBackend(1920, 1080);
        // Installed before Build and the first step, so every frame of the run goes to the
        // recorder.
        Graphics.Backend = recorder;
        try
        {
            Build();
            // Gives the emitters time to fill and buffers time to grow, so the measured frames
            // show the steady state.
            for (int i = 0; i < WarmupFrames; i++) Frame(host, recorder);

            var watch = Stopwatch.StartNew();
            // Read after the stopwatch is created, so that object is not counted among the frames'
            // bytes.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++) Frame(host, recorder);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            watch.Stop();

            double msPerFrame = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
            double bytesPerFrame = (double)bytes / MeasuredFrames;
            // Holds the calls of the last frame alone, because Frame clears the list first; it is
            // not an average.
            int calls = recorder.Calls.Count;
            int renderers = Engine.GetModule<WorldRenderer>().RendererCount;
            Console.Error.WriteLine($"render: {renderers} renderers, {calls} draw calls a frame, {msPerFrame * 1000:0.0} µs a frame, {bytesPerFrame:0.##} bytes allocated a frame");
            return string.Create(CultureInfo.InvariantCulture,
                $"{{\"bench\": \"render\", \"renderers\": {renderers}, \"drawCallsPerFrame\": {calls}, \"microsecondsPerFrame\": {msPerFrame * 1000:0.0}, \"bytesPerFrame\": {bytesPerFrame:0.##}}}");
        }
        finally
        {
            // Graphics.Backend is static, so a recorder left here would outlive the run.
            Graphics.Backend = null;
        }
    }

    private static void Frame(HeadlessHost host, RecordingRenderBackend recorder)
    {
        // Without this the list would grow through all 2240 frames, and the call count would be a
        // total instead of one frame's.
        recorder.Clear();
        host.Step();
    }

    /// <summary>
    /// Lays the scene out in the YZ plane at x = 0. It creates 12 blocks, 20 limb lines, 4 heads, 4
    /// labels and 3 emitters, 43 drawing components in all.
    /// </summary>
    private static void Build()
    {
        new GameObject("cam").AddComponent<Camera>().FitSize = new Vector2(20f, 11f);
        for (int i = 0; i < 12; i++)
        {
            var block = new GameObject("block").AddComponent<SpriteRenderer>();
            // Blocks 0, 3, 6 and 9 use the panel sprite and the other eight the square, so
            // neighbouring blocks do not all share a sprite.
            block.SpriteName = i % 3 == 0 ? VectorSprites.Panel : VectorSprites.Square;
            block.Size = new Vector2(1.5f, 0.5f);
            block.Transform.Position = new Vector3(0f, -2f + i % 4, -9f + i * 1.5f);
        }
        for (int f = 0; f < 4; f++)
        {
            // Figures stand at z = -6, -2, 2 and 6, within the 20 units the camera is fitted to.
            float z = -6f + f * 4f;
            for (int limb = 0; limb < 5; limb++)
            {
                var line = new GameObject("limb").AddComponent<LineRenderer>();
                // The five limbs share their end points; the middle one rises from y = 0.5 to 0.9,
                // so the lines differ in shape.
                line.SetPositions([new(0, 1f, z), new(0, 0.5f + limb * 0.1f, z + 0.3f), new(0, 0f, z + 0.5f)]);
                line.Width = 0.13f;
                line.Color = Color.Blue;
            }
            var head = new GameObject("head");
            head.Transform.Position = new Vector3(0f, 1.9f, z);
            var sprite = head.AddComponent<SpriteRenderer>();
            sprite.SpriteName = VectorSprites.Circle;
            sprite.Size = new Vector2(0.5f, 0.5f);
            var label = head.AddComponent<WorldText>();
            label.Text = "Fighter " + f;
            label.Offset = new Vector3(0f, 0.6f, 0f);
        }
        for (int e = 0; e < 3; e++)
        {
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(0f, 1f, -4f + e * 4f);
            ps.Looping = true;
            // With lifetimes of 0.5 to 1 s, this rate alone keeps about 60 to 120 particles alive
            // per emitter; the burst of 40 comes on top.
            ps.RateOverTime = 120f;
            ps.Bursts = [new ParticleBurst(0f, 40)];
            ps.StartLifetime = new ValueRange(0.5f, 1f);
            ps.ColorOverLifetime = Gradient.FadeOut(Color.Yellow);
            ps.GravityModifier = 0.5f;
            ps.Shape = ParticleShape.Sphere(0.2f);
            ps.Play();
        }
    }
}

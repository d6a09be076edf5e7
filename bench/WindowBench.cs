/*
 * Compares frame times of a real match with those of a plain raylib replay of the same frames.
 * MatchFrame runs the game through a RecordingBackend, which notes each drawing call in a
 * RecordedFrame and forwards it to the real backend; BareFrame later walks that record and draws
 * straight to raylib. Run alternates blocks of the two, so each replay block needs the match block
 * before it to have filled the shared frames array. The window must be open before the render
 * backend is made and must outlive it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stickfall.Desktop;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using PlatformColor = Stickfall.Platform.Rendering.Color;

namespace Stickfall.Bench;

/// <summary>
/// A match in the real window against a bare raylib loop: 600 frames of an endless match with every fighter on
/// the computer (one 1/60 s frame each, as at 60 frames a second, without waiting for the screen), and, in
/// alternating blocks in the same window, a loop that draws with raylib alone what the match's frames drew (the
/// same lines, circles, rectangles, triangles and texts at the same places and sizes, into the same supersampled
/// frame the game draws into, so only our layers' own work differs; the recording costs the match a little).
/// p50 and p99 frame times of each, and the ratio of the p50s. Needs a display (xvfb-run works).
/// </summary>
public static class WindowBench
{
    private const int Width = 1280, Height = 720;
    private const int WarmFrames = 120;
    private const int Blocks = 3;
    private const int FramesPerBlock = 200;
    private const float FrameTime = 1f / 60f;
    private const string SampleText = "Stickman 100";

    public static string Run()
    {
        Log.ClearSinks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Stickfall window bench");
        // Checked before the try block, so a missing display ends the run before the backends and
        // the engine are set up.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: the window bench needs a display (xvfb-run -a)");
        // Zero removes the frame rate cap, which would otherwise add waiting time to both loops.
        Raylib.SetTargetFPS(0);
        // Lets triangles of either winding be drawn, which matters for the replay too, since it
        // passes vertices on in their recorded order.
        Rlgl.DisableBackfaceCulling();
        var render = new RaylibRenderBackend(FontSet.Load(SystemFontLocator.Find()));
        var recording = new RecordingBackend(render);
        var clock = new ManualClock();
        try
        {
            Graphics.Backend = recording;
            Input.Backend = new ScriptedInput();
            PlayerPrefs.UseInMemoryStore();
            Engine.Reset(clock);
            Rng.SeedShared(1);
            GameScenes.RegisterAll();
            // The request has to be in place before the scene loads. The controller is then read
            // straight after loading, so it must exist by the time LoadScene returns.
            MatchRequest.Ask(new MatchRequest(Game.GameplayMode.ENDLESS, -1, -1));
            SceneManager.LoadScene(GameplayScene.Name);
            var game = Game.instance ?? throw new InvalidOperationException("the gameplay scene made no match controller");
            game.ComputerSteersPlayer = true;
            game.SkipScreensBeforePlay = true;
            // Starts another endless match whenever one ends, so the measured frames keep showing
            // play.
            game.MatchEnded += () => game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
            var loop = new FrameLoop();

            var matchFrames = new List<double>();
            var bareFrames = new List<double>();
            var frames = new RecordedFrame[FramesPerBlock];
            for (int f = 0; f < FramesPerBlock; f++) frames[f] = new RecordedFrame();
            // Warm-up frames overwrite one record again and again, and their times are thrown
            // away.
            for (int f = 0; f < WarmFrames; f++) MatchFrame(loop, clock, recording, frames[0]);
            for (int block = 0; block < Blocks; block++)
            {
                // Each block records 200 frames and then replays those same 200. Alternating
                // spreads slow changes in the machine's speed over both loops instead of loading
                // them onto one.
                for (int f = 0; f < FramesPerBlock; f++) matchFrames.Add(MatchFrame(loop, clock, recording, frames[f]));
                for (int f = 0; f < FramesPerBlock; f++) bareFrames.Add(BareFrame(render, frames[f]));
            }

            double matchP50 = Percentile(matchFrames, 0.5), matchP99 = Percentile(matchFrames, 0.99);
            double bareP50 = Percentile(bareFrames, 0.5), bareP99 = Percentile(bareFrames, 0.99);
            var last = frames[FramesPerBlock - 1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window: match p50 {matchP50:F0} us, p99 {matchP99:F0} us; bare raylib p50 {bareP50:F0} us, p99 {bareP99:F0} us; " +
                $"the last frame made {last.Calls.Count} drawing calls with {last.Vertices.Count / 3} triangles"));
            return string.Create(CultureInfo.InvariantCulture,
                $"{{\"bench\": \"window\", \"ratioToBareRaylib\": {matchP50 / bareP50:0.###}, \"p50Microseconds\": {matchP50:0}, \"p99Microseconds\": {matchP99:0}, " +
                $"\"bareP50Microseconds\": {bareP50:0}, \"bareP99Microseconds\": {bareP99:0}, \"frames\": {matchFrames.Count}}}");
        }
        finally
        {
            // The engine is reset and the backend detached while the renderer still exists. The
            // renderer goes next, and the window last.
            Engine.Reset();
            Graphics.Backend = null;
            render.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs one game frame and returns its microseconds. The old record is cleared and the new one
    /// attached before the clock starts, but the recording itself is inside the timed part.
    /// </summary>
    private static double MatchFrame(FrameLoop loop, ManualClock clock, RecordingBackend recording, RecordedFrame frame)
    {
        frame.Clear();
        recording.Frame = frame;
        long start = Stopwatch.GetTimestamp();
        recording.BeginFrame(Camera.Main?.BackgroundColor ?? PlatformColor.Black);
        // The manual clock moves only here, by the same 1/60 s that the loop is given, so game
        // time doesn't depend on how fast frames really run.
        clock.Advance(FrameTime);
        loop.RunFrame(FrameTime);
        recording.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>The match frame's own calls (same shapes, sizes and places), made straight to raylib into the frame's target.</summary>
    private static double BareFrame(RaylibRenderBackend render, RecordedFrame frame)
    {
        long start = Stopwatch.GetTimestamp();
        render.BeginFrame(PlatformColor.Black);
        // Iterates by reference to avoid copying each struct. The list must not grow or shrink
        // while the span is in use.
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(frame.Calls))
        {
            var color = new Raylib_cs.Color(call.Color.R, call.Color.G, call.Color.B, call.Color.A);
            switch (call.Kind)
            {
                case CallKind.Line: Raylib.DrawLineEx(call.A, call.B, call.Size, color); break;
                case CallKind.Circle: Raylib.DrawCircleV(call.A, call.Size, color); break;
                case CallKind.Rectangle: Raylib.DrawRectangleRec(new Rectangle(call.A, call.B), color); break;
                // A record keeps no string, so a fixed sample is drawn at the recorded place and
                // size, with fractions cut off: 12.7 becomes 12.
                case CallKind.Text: Raylib.DrawText(SampleText, (int)call.A.X, (int)call.A.Y, (int)call.Size, color); break;
                default:
                    var vertices = CollectionsMarshal.AsSpan(frame.Vertices).Slice(call.First, call.Count);
                    // Takes vertices three at a time and ignores an incomplete last group: 7
                    // vertices make 2 triangles.
                    for (int i = 0; i + 2 < vertices.Length; i += 3) Raylib.DrawTriangle(vertices[i], vertices[i + 1], vertices[i + 2], color);
                    break;
            }
        }
        render.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its frame order, and picks one real sample without
    /// interpolating. With 600 values, 0.5 takes index 300 and 0.99 takes index 594; the Min keeps
    /// a fraction of 1 in range. The list must not be empty.
    /// </summary>
    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }

    private enum CallKind : byte { Line, Circle, Rectangle, Triangles, Text }

    private struct Call
    {
        public CallKind Kind;
        /// <summary>
        /// Their meaning depends on Kind: the two ends of a line, or the corner and size of a
        /// rectangle. Circles and text use A alone, and triangles use neither.
        /// </summary>
        public Vector2 A, B;
        /// <summary>
        /// Thickness for lines, radius for circles, font size for text.
        /// </summary>
        public float Size;
        public PlatformColor Color;
        /// <summary>
        /// The range of this call's vertices in the frame's shared list, set for triangles only.
        /// </summary>
        public int First, Count;
    }

    /// <summary>One frame's drawing calls; triangle vertices sit in one shared list.</summary>
    private sealed class RecordedFrame
    {
        public readonly List<Call> Calls = new(256);
        public readonly List<Vector2> Vertices = new(4096);

        /// <summary>
        /// Clearing a list keeps its capacity, so a record reused in a later block needn't grow
        /// again for a frame of similar size.
        /// </summary>
        public void Clear()
        {
            Calls.Clear();
            Vertices.Clear();
        }
    }

    /// <summary>Records what a frame draws and passes every call on.</summary>
    private sealed class RecordingBackend(IRenderBackend target) : IRenderBackend
    {
        /// <summary>
        /// MatchFrame swaps in the record to fill before each frame. The initial one takes any
        /// drawing done before that.
        /// </summary>
        public RecordedFrame Frame = new();

        public int ScreenWidth => target.ScreenWidth;
        public int ScreenHeight => target.ScreenHeight;
        public void BeginFrame(PlatformColor clear) => target.BeginFrame(clear);
        public void EndFrame() => target.EndFrame();

        public void DrawLine(Vector2 from, Vector2 to, float thickness, PlatformColor fromColor, PlatformColor toColor)
        {
            // Only the starting colour is kept, so a line that blends two colours is replayed in
            // one.
            Frame.Calls.Add(new Call { Kind = CallKind.Line, A = from, B = to, Size = thickness, Color = fromColor });
            target.DrawLine(from, to, thickness, fromColor, toColor);
        }

        public void DrawCircle(Vector2 center, float radius, PlatformColor color)
        {
            Frame.Calls.Add(new Call { Kind = CallKind.Circle, A = center, Size = radius, Color = color });
            target.DrawCircle(center, radius, color);
        }

        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, PlatformColor color)
        {
            // Recorded as a full circle of the outer radius; the inner radius and the angles are
            // not kept.
            Frame.Calls.Add(new Call { Kind = CallKind.Circle, A = center, Size = outerRadius, Color = color });
            target.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, color);
        }

        public void DrawRectangle(Rect rect, PlatformColor color)
        {
            AddRectangle(rect, color);
            target.DrawRectangle(rect, color);
        }

        public void DrawRectangleRounded(Rect rect, float cornerRadius, PlatformColor color)
        {
            // Rounded and outlined rectangles are recorded as plain filled ones with the same
            // bounds, so the replay draws neither the corners nor the border.
            AddRectangle(rect, color);
            target.DrawRectangleRounded(rect, cornerRadius, color);
        }

        public void DrawRectangleOutline(Rect rect, float thickness, PlatformColor color)
        {
            AddRectangle(rect, color);
            target.DrawRectangleOutline(rect, thickness, color);
        }

        public void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, PlatformColor color)
        {
            // First is read before the vertices are appended, so it points at this call's own:
            // with 30 already stored, 6 new ones give First 30 and Count 6. The vertices are
            // copied because a span can't be kept after the call.
            Frame.Calls.Add(new Call { Kind = CallKind.Triangles, Color = color, First = Frame.Vertices.Count, Count = triangleVertices.Length });
            Frame.Vertices.AddRange(triangleVertices);
            target.DrawTriangles(triangleVertices, color);
        }

        public void DrawText(string text, Vector2 topLeft, float fontSize, PlatformColor color)
        {
            Frame.Calls.Add(new Call { Kind = CallKind.Text, A = topLeft, Size = fontSize, Color = color });
            target.DrawText(text, topLeft, fontSize, color);
        }

        public Vector2 MeasureText(string text, float fontSize) => target.MeasureText(text, fontSize);
        /// <summary>
        /// Clipping is passed on but not recorded, so the replay draws without it.
        /// </summary>
        public void PushClip(Rect rect) => target.PushClip(rect);
        public void PopClip() => target.PopClip();

        private void AddRectangle(Rect rect, PlatformColor color) =>
            Frame.Calls.Add(new Call { Kind = CallKind.Rectangle, A = new Vector2(rect.X, rect.Y), B = new Vector2(rect.Width, rect.Height), Color = color });
    }
}

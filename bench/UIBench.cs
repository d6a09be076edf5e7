using System.Diagnostics;
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Bench;

/// <summary>
/// Cost of laying out, hit-testing and drawing a busy interface: a shop-like page of 120 rows (image, filled
/// bar, two labels with colour markup, a button) in a scroll list, with the pointer moving and the list
/// scrolling every frame, and one pulsing button. Reports bytes allocated per warm frame and frame time; the
/// warm-up covers a full sweep of the list, since a row lays its labels out when it first comes into view.
/// </summary>
public static class UIBench
{
    private const int Rows = 120;
    private const int WarmFrames = 1500;
    private const int MeasuredFrames = 6000;

    public static string Run()
    {
        var host = new HeadlessHost();
        var backend = new CountingBackend();
        Graphics.Backend = backend;
        var input = new ScriptedInput();
        Input.Backend = input;
        var list = BuildPage();

        long start = 0, before = 0;
        long calls = 0;
        for (int frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmFrames)
            {
                calls = backend.Calls;
                start = Stopwatch.GetTimestamp();
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            // The pointer sweeps across the page and the list scrolls back and forth.
            float t = frame * 0.02f;
            input.MovePointer(new Vector2(800f + 300f * MathF.Sin(t), 450f + 200f * MathF.Cos(t * 0.7f)));
            list.NormalizedPosition = new Vector2(0f, 0.5f + 0.5f * MathF.Sin(t * 0.3f));
            host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        Graphics.Backend = null;

        double bytesPerFrame = (double)bytes / MeasuredFrames;
        double microsPerFrame = elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames;
        double callsPerFrame = (double)(backend.Calls - calls) / MeasuredFrames;
        Console.WriteLine($"ui: {Rows} rows, {MeasuredFrames} frames in {elapsed.TotalMilliseconds:F0} ms, {callsPerFrame:F0} draw calls a frame, {bytes} bytes allocated");
        return $"{{\"bench\": \"ui\", \"bytesPerFrame\": {bytesPerFrame:0.###}, \"microsecondsPerFrame\": {microsPerFrame:0.#}, \"drawCallsPerFrame\": {callsPerFrame:0}}}";
    }

    private static ScrollRect BuildPage()
    {
        var canvas = Canvas.Create("bench");
        var page = RectTransform.Create("page", canvas.RectTransform);
        page.Stretch(40f);
        page.AddComponent<Image>().CornerRadius = 24f;

        var pulse = RectTransform.Create("pulse", canvas.RectTransform);
        pulse.SizeDelta = new Vector2(240f, 90f);
        pulse.AddComponent<Image>();
        pulse.AddComponent<Button>().PressedScale = 0.95f;
        pulse.Transform.TweenScale(1.1f, 0.6f).WithLoops(-1, LoopMode.Yoyo);

        var scroll = page.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", page);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, Rows * 110f);
        scroll.Content = content;

        for (int i = 0; i < Rows; i++)
        {
            var row = RectTransform.Create($"row {i}", content);
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(-20f, 100f);
            row.AnchoredPosition = new Vector2(0f, -i * 110f);
            row.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.4f);
            row.AddComponent<Button>();

            var bar = RectTransform.Create("bar", row);
            bar.SizeDelta = new Vector2(300f, 20f);
            var fill = bar.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillAmount = (i % 10) / 10f;

            var name = RectTransform.Create("name", row);
            name.Stretch(10f);
            var label = name.AddComponent<Text>();
            label.Content = $"Weapon {i} <color=#FFD700>level {i % 5}</color> with a longer description that wraps";
            label.RaycastTarget = false;

            var price = RectTransform.Create("price", row);
            price.SizeDelta = new Vector2(160f, 60f);
            var priceText = price.AddComponent<Text>();
            priceText.BestFit = true;
            priceText.Content = $"<color=#00FF00FF>{i * 250}</color>";
        }
        return scroll;
    }
}

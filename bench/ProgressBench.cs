/*
 * Measures stored player data in a scratch folder that ScratchStore hands to Measure. The phases
 * run in order on one store and one label: idle frames, reads, coin changes, then day checks.
 * Later phases start from the state earlier ones left, so reordering them changes what is
 * measured. The report goes to the error stream, while the JSON line is returned for the caller to
 * print.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Bench;

/// <summary>
/// The player data as the menus use it: bytes allocated per frame while a coin counter is shown and the balance
/// holds, bytes per read of the stored values, time and bytes of a coin change (store, events, the label's new
/// text) and of the daily check of a time stamp.
/// </summary>
public static class ProgressBench
{
    private const int Frames = 6000;
    private const int Reads = 100_000;
    private const int Changes = 10_000;
    private const int Checks = 20_000;

    public static string Run() => ScratchStore.Measure(Measure);

    private static string Measure(string folder)
    {
        var host = new HeadlessHost();
        // The store is opened on the scratch folder before the first value is written, and the
        // clock is set before the spin stamp is taken.
        PlayerPrefs.Open(folder);
        WallClock.Set(new DateTime(2026, 3, 7, 9, 5, 3));
        PersistenData.Coin = 12_500;
        PersistenData.SetSpinLastTime();
        var label = CoinCounter();
        // Untimed frames let the new label and its first layout settle before allocation is
        // counted.
        host.Step(600);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        double bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;

        long sum = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Reads; i++)
            sum += PersistenData.Coin + PersistenData.HealPowerUps + PersistenData.UsingWeapon + PersistenData.SpinCount + (PersistenData.Music ? 1 : 0);
        // Each pass reads five values, so the divisor is 500,000 reads; it must follow the number
        // of terms in the sum above.
        double bytesPerRead = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (Reads * 5);

        // One uncounted change first, so that one-time costs of the path do not fall into the
        // average.
        PersistenData.Coin += 1;
        before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // Alternating +100 and -40 makes each write differ from the value before it, so none can
        // pass as unchanged. A pair adds 60, so 10,000 changes raise the balance by 300,000. Each
        // += also includes a read.
        for (int i = 0; i < Changes; i++) PersistenData.Coin += i % 2 == 0 ? 100 : -40;
        double changeMicros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Changes;
        double bytesPerChange = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Changes;
        // No frame is stepped between the last change and this comparison, so it holds only if the
        // label's text is updated during the change itself.
        bool labelFollows = label.Content == QivMobileUtils.FormatNumber(PersistenData.Coin);

        int open = 0;
        // An uncounted first check, for the same reason as the uncounted coin change.
        QivMobileUtils.CheckDayWithKey(PrefsKeys.SpinLastTime, 1);
        before = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Checks; i++) open += QivMobileUtils.CheckDayWithKey(PrefsKeys.SpinLastTime, 1) ? 1 : 0;
        double checkMicros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Checks;
        double bytesPerCheck = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Checks;
        // Using both totals keeps the measured reads and checks from being dropped as dead code.
        // It comes after the last byte count, so its boxing is not measured.
        GC.KeepAlive(sum + open);

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"progress: {bytesPerFrame:F3} bytes/frame with a coin counter shown; reads {bytesPerRead:F3} bytes each; " +
            $"a coin change {changeMicros:F2} us and {bytesPerChange:F0} bytes (label follows: {labelFollows}); " +
            $"a daily check of a stamp {checkMicros:F2} us and {bytesPerCheck:F0} bytes"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"progress\", \"bytesPerFrame\": {bytesPerFrame:0.###}, \"bytesPerRead\": {bytesPerRead:0.###}, " +
            $"\"coinChangeMicros\": {changeMicros:0.##}, \"bytesPerCoinChange\": {bytesPerChange:0}, " +
            $"\"labelFollows\": {(labelFollows ? "true" : "false")}, \"dailyCheckMicros\": {checkMicros:0.##}, " +
            $"\"bytesPerDailyCheck\": {bytesPerCheck:0}}}");
    }

    /// <summary>
    /// Builds a label that UICoinText keeps in step with the balance. Both components share one
    /// element, and the Text is added first so that it is there when UICoinText arrives.
    /// </summary>
    private static Text CoinCounter()
    {
        var canvas = Canvas.Create();
        var element = RectTransform.Create("Coins", canvas.RectTransform);
        element.SizeDelta = new Vector2(300, 80);
        var label = element.AddComponent<Text>();
        element.AddComponent<UICoinText>();
        return label;
    }
}

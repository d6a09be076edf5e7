/*
 * Times a preferences store through its life: fill, flush, background flush, steady use, reopening
 * and secure values. Run hands the private Measure to ScratchStore, which supplies a temporary
 * folder and afterwards closes the static PlayerPrefs and deletes it. The phases share one store
 * and depend on their order, because the reopening check compares against values that the flush
 * and steady phases left behind. Smaller stores in subfolders are used first, for warming up and
 * for the figure at 300 keys.
 */
using System.Diagnostics;
using System.Globalization;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// The preferences store: 10,000 writes to distinct keys followed by one flush (time and file size), the
/// main thread's share of a background flush, reopening, and the bytes that reads and writes of existing
/// keys allocate. Secure values are timed too.
/// </summary>
public static class StorageBench
{
    private const int Writes = 10_000;
    private const int SteadyOps = 200_000;
    private const int SecureOps = 2_000;

    /// <summary>About the number of keys a long-played save holds (missions, weapons, levels, timers).</summary>
    private const int RealisticKeys = 300;

    public static string Run() => ScratchStore.Measure(Measure);

    private static string Measure(string folder)
    {
        var keys = new string[Writes];
        var texts = new string[Writes];
        for (int i = 0; i < Writes; i++)
        {
            // Keys and texts are built ahead of the clock, so string formatting isn't counted as
            // write time.
            keys[i] = $"DailyMissionProgress{i}";
            texts[i] = $"{i}:{i + 1}:{i + 2}";
        }
        // Warm the code paths (JIT) on throwaway stores so the figures are the steady ones.
        FrameShareOfFlush(Path.Combine(folder, "warm"), keys, texts, Writes);
        double realisticShare = FrameShareOfFlush(Path.Combine(folder, "realistic"), keys, texts, RealisticKeys);

        var store = PrefsStore.Open(folder);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Writes; i++) Write(store, keys[i], texts[i], i);
        var writeTime = Stopwatch.GetElapsedTime(start);

        start = Stopwatch.GetTimestamp();
        store.Save();
        var flushTime = Stopwatch.GetElapsedTime(start);
        long fileBytes = new FileInfo(Path.Combine(folder, "prefs.json")).Length;

        double frameShare = FrameShareOfFlush(store, keys[0]);
        long allocated = SteadyAllocations(store, keys);
        // Read only now, because the two phases above changed these keys after the first fill. The
        // reopened store must match these values, not the first ones.
        int lastInt = store.GetInt(keys[0]);
        float lastFloat = store.GetFloat(keys[1]);
        store.Dispose();

        start = Stopwatch.GetTimestamp();
        store = PrefsStore.Open(folder);
        var openTime = Stopwatch.GetElapsedTime(start);
        // SteadyAllocations put the text of key 2 into the string keys it visited. The last of
        // them is index 9998 (9998 % 3 = 2), so Writes - 2 is expected to hold texts[2] and not
        // its own first text.
        bool intact = store.Count == Writes && store.GetInt(keys[0]) == lastInt && store.GetFloat(keys[1]) == lastFloat
            && store.GetString(keys[2]) == texts[2] && store.GetString(keys[Writes - 2]) == texts[2];
        store.Dispose();

        double secureMicros = SecureMicrosPerWriteAndRead(folder);
        double perWriteNs = writeTime.TotalNanoseconds / Writes;
        double bytesPerOp = (double)allocated / SteadyOps;

        // The readable summary goes to standard error, apart from the JSON that is returned.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"storage: {Writes} writes in {writeTime.TotalMilliseconds:F2} ms ({perWriteNs:F0} ns each), then one flush of " +
            $"{flushTime.TotalMilliseconds:F2} ms to a {fileBytes}-byte file; the frame's share of a background flush " +
            $"{frameShare:F2} ms ({realisticShare:F3} ms at {RealisticKeys} keys); reopen {openTime.TotalMilliseconds:F2} ms " +
            $"(intact: {intact}); reads and writes of existing keys {bytesPerOp:F3} bytes/op; secure write+read {secureMicros:F1} us"));
        // The invariant culture keeps the decimal point a point, which JSON needs.
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"storage\", \"writes\": {Writes}, \"writeMs\": {writeTime.TotalMilliseconds:0.###}, " +
            $"\"flushMs\": {flushTime.TotalMilliseconds:0.###}, \"fileBytes\": {fileBytes}, " +
            $"\"frameShareOfFlushMs\": {frameShare:0.###}, \"frameShareOfFlushMsAt300Keys\": {realisticShare:0.###}, " +
            $"\"reopenMs\": {openTime.TotalMilliseconds:0.###}, \"intact\": {(intact ? "true" : "false")}, " +
            $"\"steadyBytesPerOp\": {bytesPerOp:0.###}, \"secureWriteReadMicros\": {secureMicros:0.#}}}");
    }

    private static void Write(PrefsStore store, string key, string text, int i)
    {
        // The index picks the type: 0, 3, 6 are ints, 1, 4, 7 floats and 2, 5, 8 strings. Other
        // methods here rely on this pattern when they read a key back.
        switch (i % 3)
        {
            case 0: store.SetInt(key, i); break;
            case 1: store.SetFloat(key, i * 0.37f); break;
            default: store.SetString(key, text); break;
        }
    }

    /// <summary>Milliseconds the frame loop's flush costs the main thread: the snapshot only, the disk work runs off-thread.</summary>
    private static double FrameShareOfFlush(PrefsStore store, string key)
    {
        // Changes one value so that there is something to flush. The key must hold an int, which
        // is why callers pass keys[0].
        store.SetInt(key, store.GetInt(key) + 1);
        // This untimed call passes time 0 and the timed one passes the full delay, so the flush
        // comes due inside the timed call without any real waiting.
        store.FlushIfDue(0);
        long start = Stopwatch.GetTimestamp();
        store.FlushIfDue(PrefsStore.FlushDelaySeconds);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Comes after the clock is read, so the disk work stays out of the figure but is finished
        // before the caller goes on to use or dispose the store.
        store.WaitForPendingWrites();
        return ms;
    }

    private static double FrameShareOfFlush(string folder, string[] keys, string[] texts, int count)
    {
        using var store = PrefsStore.Open(folder);
        for (int i = 0; i < count; i++) Write(store, keys[i], texts[i], i);
        // Saves the bulk writes first, leaving the single change made by the other overload as
        // what triggers the timed flush.
        store.Save();
        return FrameShareOfFlush(store, keys[0]);
    }

    /// <summary>Bytes allocated by reads and writes of keys that already exist (the game's every-frame use).</summary>
    private static long SteadyAllocations(PrefsStore store, string[] keys)
    {
        // One existing string is written back each time, so the loop itself creates no text that
        // would count as the store's allocation.
        string text = store.GetString(keys[2]);
        long sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < SteadyOps / 4; n++)
        {
            // Steps through the 3333 groups of int, float and string, then wraps: n = 3332 gives
            // 9996, n = 3333 gives 0 again. The largest index used is 9998.
            int i = n % (Writes / 3) * 3;
            store.SetInt(keys[i], n);
            store.SetFloat(keys[i + 1], n * 0.5f);
            store.SetString(keys[i + 2], text);
            sum += store.GetInt(keys[i]) + (long)store.GetFloat(keys[i + 1]) + store.GetString(keys[i + 2]).Length;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Uses the sum, so the reads that feed it can't be dropped as dead code.
        GC.KeepAlive(sum);
        return allocated;
    }

    private static double SecureMicrosPerWriteAndRead(string folder)
    {
        // SecurePreferences is called without a store argument, so the static store has to be open
        // first. It stays open on return, and ScratchStore closes it.
        PlayerPrefs.Open(folder);
        // The first call runs outside the clock, under a key of its own, to keep start-up cost out
        // of the average.
        SecurePreferences.SetInt("warm", 1);
        long start = Stopwatch.GetTimestamp();
        int check = 0;
        for (int i = 0; i < SecureOps; i++)
        {
            SecurePreferences.SetInt("AudioSfx", i);
            check += SecurePreferences.GetInt("AudioSfx");
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        GC.KeepAlive(check);
        return elapsed.TotalMicroseconds / SecureOps;
    }
}

using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk;

/// <summary>
/// The analytics services' file on this machine: every event, user id, user property and ad-revenue record is one
/// JSON line ({"service", "time" in UTC, "kind", "name", "parameters"}) appended to the file of its UTC day,
/// "yyyy-MM-dd.jsonl", in the journal's folder. The caller only formats the line and queues it; a background
/// thread writes, so a slow disk never holds a frame. A day's file stops growing at <see cref="MaxBytesPerDay"/>
/// (later lines of that day are dropped, with one warning) and files older than <see cref="KeepDays"/> days are
/// removed. A line torn by a crash is ended before the next one is written, so it stays a line of its own that
/// readers skip.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FolderName = "analytics";
    public const string EventKind = "event";
    public const string UserIdKind = "user_id";
    public const string UserPropertyKind = "user_property";
    public const string AdRevenueKind = "ad_revenue";
    public const string FileSuffix = ".jsonl";
    public const long DefaultMaxBytesPerDay = 4L << 20;
    public const int DefaultKeepDays = 30;

    /// <summary>Lines waiting beyond this are dropped: the writer has stalled and memory must not grow without end.</summary>
    public const int MaxQueuedLines = 10_000;

    private const string DayFormat = "yyyy-MM-dd";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // A queued line is its UTF-8 bytes and the end of line, in an array lent by the journal's pool until written.
    // The pool is the journal's own and filled ahead: arrays given back on the writer's thread did not reach the
    // game thread through the shared pool in time, so a line queued inside a physics step (a weapon pickup) made
    // a new 1 KB array now and then.
    private const int LineRoomLargest = 16 * 1024;
    private const int PooledLinesOfEachSize = 32;
    private static readonly ArrayPool<byte> Lines = FilledLinePool();

    private static ArrayPool<byte> FilledLinePool()
    {
        var pool = ArrayPool<byte>.Create(LineRoomLargest, PooledLinesOfEachSize);
        var lent = new byte[PooledLinesOfEachSize][];
        foreach (int size in (int[])[256, 512, 1024, 2048])
        {
            for (int i = 0; i < lent.Length; i++) lent[i] = pool.Rent(size);
            foreach (var line in lent) pool.Return(line);
        }
        return pool;
    }

    private readonly BlockingCollection<(DateTime Day, byte[] Line, int Length)> _queue = new();
    private readonly Thread _writer;
    private readonly object _drained = new();
    private int _pending;
    private DateTime _prunedFor;
    private DateTime _fullDay;
    private volatile bool _droppedWarned;

    public AnalyticsJournal(string folder, long maxBytesPerDay = DefaultMaxBytesPerDay, int keepDays = DefaultKeepDays)
    {
        Folder = Path.GetFullPath(folder);
        MaxBytesPerDay = maxBytesPerDay;
        KeepDays = keepDays;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics journal" };
        _writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Folder { get; }
    public long MaxBytesPerDay { get; }
    public int KeepDays { get; }

    /// <summary>The file of the UTC day of <paramref name="utcTime"/>.</summary>
    public string PathOf(DateTime utcTime) => Path.Combine(Folder, utcTime.ToString(DayFormat, CultureInfo.InvariantCulture) + FileSuffix);

    /// <summary>Queues one line stamped with the UTC time now; never blocks and never throws at the caller.</summary>
    public void Append(string service, string kind, string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        if (!MayQueue()) return;
        var now = WallClock.UtcNow;
        var json = BeginLine(service, kind, name, now);
        WriteParameters(json, parameters);
        Queue(now, json);
    }

    private bool MayQueue()
    {
        if (_queue.IsAddingCompleted) return false;
        if (Volatile.Read(ref _pending) < MaxQueuedLines) return true;
        if (!_droppedWarned) LogChannel.Services.Warning($"AnalyticsJournal: {MaxQueuedLines} lines wait to be written; new lines are dropped");
        _droppedWarned = true;
        return false;
    }

    private void Queue(DateTime now, Utf8JsonWriter json)
    {
        var (line, length) = EndLineBytes(json);
        Interlocked.Increment(ref _pending);
        try
        {
            _queue.Add((now.Date, line, length));
        }
        catch (InvalidOperationException)
        {
            Interlocked.Decrement(ref _pending);
            Lines.Return(line);
        }
    }

    /// <summary>Waits until every queued line is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_drained)
        {
            while (Volatile.Read(ref _pending) > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_drained, left);
            }
        }
        return true;
    }

    /// <summary>Writes what is queued (waiting up to two seconds) and stops the writer.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        if (_queue.IsAddingCompleted) return;
        _queue.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(2));
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    /// <summary>Queues one line of text parameters (the analytics service's events) without copying them into objects.</summary>
    public void AppendText(string service, string kind, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (!MayQueue()) return;
        var now = WallClock.UtcNow;
        var json = BeginLine(service, kind, name, now);
        for (int i = 0; i < parameters.Count; i++) json.WriteString(parameters[i].Key, parameters[i].Value);
        Queue(now, json);
    }

    /// <summary>
    /// Queues one line of the parameters as they are, then <paramref name="extraKey"/> when given (the app events'
    /// value to sum), without a sequence made to join them.
    /// </summary>
    public void AppendEntries(string service, string kind, string name, IReadOnlyDictionary<string, object> parameters, string? extraKey = null, object? extraValue = null)
    {
        if (!MayQueue()) return;
        var now = WallClock.UtcNow;
        var json = BeginLine(service, kind, name, now);
        if (parameters is Dictionary<string, object> dictionary)
        {
            foreach (var (key, value) in dictionary) WriteEntry(json, key, value);
        }
        else
        {
            foreach (var (key, value) in parameters) WriteEntry(json, key, value);
        }
        if (extraKey is not null) WriteEntry(json, extraKey, extraValue);
        Queue(now, json);
    }

    private static void WriteEntry(Utf8JsonWriter json, string key, object? value)
    {
        json.WritePropertyName(key);
        WriteValue(json, value);
    }

    internal static string Format(string service, string kind, string name, DateTime utcTime, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var json = BeginLine(service, kind, name, utcTime);
        WriteParameters(json, parameters);
        return EndLine(json);
    }

    private static void WriteParameters(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        foreach (var (key, value) in parameters) WriteEntry(json, key, value);
    }

    // Lines are formatted on the caller's thread (the frame's, mostly) into one buffer and writer kept per thread,
    // and the line is copied into an array of the shared pool, so a warm journal allocates nothing for a line.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _lineBuffer;
    [ThreadStatic] private static Utf8JsonWriter? _lineWriter;

    private static Utf8JsonWriter BeginLine(string service, string kind, string name, DateTime utcTime)
    {
        var buffer = _lineBuffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var json = _lineWriter ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("service", service);
        Span<char> time = stackalloc char[32];
        utcTime.TryFormat(time, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteString("time", time[..written]);
        json.WriteString("kind", kind);
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        return json;
    }

    private static string EndLine(Utf8JsonWriter json)
    {
        CloseLine(json);
        return Utf8.GetString(_lineBuffer!.WrittenSpan);
    }

    /// <summary>The line's bytes and its end of line in an array of the journal's pool; the writer gives it back.</summary>
    private static (byte[] Line, int Length) EndLineBytes(Utf8JsonWriter json)
    {
        CloseLine(json);
        var written = _lineBuffer!.WrittenSpan;
        var line = Lines.Rent(written.Length + 1);
        written.CopyTo(line);
        line[written.Length] = (byte)'\n';
        return (line, written.Length + 1);
    }

    private static void CloseLine(Utf8JsonWriter json)
    {
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string text: json.WriteStringValue(text); break;
            case bool flag: json.WriteBooleanValue(flag); break;
            case int or long or short or byte or sbyte or ushort or uint or ulong:
                json.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!); break;
            case float single when float.IsFinite(single): json.WriteNumberValue(single); break;
            case double number when double.IsFinite(number): json.WriteNumberValue(number); break;
            case decimal money: json.WriteNumberValue(money); break;
            case Enum named: json.WriteStringValue(named.ToString()); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void WriteLoop()
    {
        try
        {
            foreach (var (day, line, length) in _queue.GetConsumingEnumerable())
            {
                try
                {
                    Write(day, line.AsSpan(0, length));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    LogChannel.Services.Warning($"AnalyticsJournal: a line could not be written to {Folder}: {ex.Message}");
                }
                finally
                {
                    Lines.Return(line);
                    Interlocked.Decrement(ref _pending);
                    lock (_drained) Monitor.PulseAll(_drained);
                }
            }
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private void Write(DateTime day, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Folder);
        if (day != _prunedFor)
        {
            _prunedFor = day;
            PruneBefore(day.AddDays(-KeepDays + 1));
        }
        string path = PathOf(day);
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        long length = file.Length;
        if (length + bytes.Length + 1 > MaxBytesPerDay)
        {
            if (_fullDay != day) LogChannel.Services.Warning($"AnalyticsJournal: {path} reached {MaxBytesPerDay} bytes; the day's further lines are dropped");
            _fullDay = day;
            return;
        }
        file.Seek(0, SeekOrigin.End);
        if (length > 0 && EndsTorn(file, length)) file.WriteByte((byte)'\n');
        file.Write(bytes);
        file.Flush();
    }

    private static bool EndsTorn(FileStream file, long length)
    {
        file.Seek(length - 1, SeekOrigin.Begin);
        bool torn = file.ReadByte() != '\n';
        file.Seek(0, SeekOrigin.End);
        return torn;
    }

    private void PruneBefore(DateTime firstKeptDay)
    {
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + FileSuffix))
        {
            string stem = Path.GetFileNameWithoutExtension(path);
            if (!DateTime.TryParseExact(stem, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fileDay) || fileDay >= firstKeptDay) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                LogChannel.Services.Warning($"AnalyticsJournal: the old file {path} could not be removed: {ex.Message}");
            }
        }
    }

    /// <summary>Every readable record of the folder's day files, oldest day first; damaged lines are skipped.</summary>
    public static List<AnalyticsRecord> ReadAll(string folder)
    {
        var records = new List<AnalyticsRecord>();
        if (!Directory.Exists(folder)) return records;
        var files = Directory.GetFiles(folder, "*" + FileSuffix);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) records.AddRange(ReadFile(file));
        return records;
    }

    /// <summary>The records of one day file; a line that is not a whole record (torn, edited) is skipped.</summary>
    public static IEnumerable<AnalyticsRecord> ReadFile(string path)
    {
        string[] lines;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Utf8);
            lines = reader.ReadToEnd().Split('\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Services.Warning($"AnalyticsJournal: {path} could not be read: {ex.Message}");
            yield break;
        }
        foreach (var line in lines)
            if (AnalyticsRecord.TryParse(line, out var record)) yield return record;
    }
}

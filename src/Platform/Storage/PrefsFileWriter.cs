using System.Buffers;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// Writes store snapshots to disk off the main thread, so a slow disk never stalls a frame. Only the newest
/// snapshot matters: one waiting to be written is replaced by a newer one. Buffers are reused between
/// writes, so steady flushing allocates nothing.
/// </summary>
internal sealed class PrefsFileWriter
{
    private readonly PrefsFile _file;
    private readonly object _gate = new();
    private ArrayBufferWriter<byte>? _pending;
    private ArrayBufferWriter<byte>? _spare;
    private Task _worker = Task.CompletedTask;
    private bool _writing;
    private bool _failed;
    private bool _failing;

    public PrefsFileWriter(PrefsFile file) => _file = file;

    /// <summary>An empty buffer to serialize the next snapshot into.</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (_gate)
        {
            var buffer = _spare ?? new ArrayBufferWriter<byte>(4096);
            _spare = null;
            buffer.ResetWrittenCount();
            return buffer;
        }
    }

    /// <summary>Queues the snapshot for writing and returns at once.</summary>
    public void Submit(ArrayBufferWriter<byte> snapshot)
    {
        lock (_gate)
        {
            // A snapshot still waiting is older than this one: it will not be written, its buffer is reused.
            if (_pending is not null) _spare = _pending;
            _pending = snapshot;
            if (_writing) return;
            _writing = true;
            _worker = Task.Run(Drain);
        }
    }

    /// <summary>Blocks until every submitted snapshot is on disk (or has failed).</summary>
    public void WaitIdle()
    {
        Task worker;
        lock (_gate) worker = _worker;
        worker.Wait();
    }

    /// <summary>True once after a write failed; the store then marks itself unsaved to try again.</summary>
    public bool TakeFailure()
    {
        lock (_gate)
        {
            bool failed = _failed;
            _failed = false;
            return failed;
        }
    }

    private void Drain()
    {
        while (true)
        {
            ArrayBufferWriter<byte> snapshot;
            lock (_gate)
            {
                if (_pending is null) { _writing = false; return; }
                snapshot = _pending;
                _pending = null;
            }
            try
            {
                _file.WriteAtomically(snapshot.WrittenSpan);
                if (_failing) LogChannel.Storage.Info($"PlayerPrefs wrote {_file.StorePath} again; nothing unsaved was lost");
                _failing = false;
            }
#pragma warning disable CA1031 // Whatever a write throws, the worker must live on and the store must know it is unsaved.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                lock (_gate) _failed = true;
                // One line per run of failures (a full disk fails every retry).
                if (!_failing) LogChannel.Storage.Error($"PlayerPrefs could not write {_file.StorePath}: {ex.Message}");
                _failing = true;
            }
            lock (_gate) _spare = snapshot;
        }
    }
}

/*
 * Lists the running TextDownload objects in an engine module, so that an engine reset, or the exit
 * call through the static _current, can cancel them.
 */
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Services;

/// <summary>Keeps the downloads of the running world and ends them when it is reset or the process exits.</summary>
internal sealed class DownloadModule : IEngineModule
{
    private readonly List<TextDownload> _running = new();
    private static DownloadModule? _current;

    public static void Track(TextDownload download)
    {
        var module = Engine.GetModule<DownloadModule>();
        _current = module;
        lock (module._running)
        {
            // Finished downloads are dropped whenever a new one arrives, which keeps the list from
            // growing.
            module._running.RemoveAll(static d => d.IsDone);
            module._running.Add(download);
        }
    }

    public void OnEngineReset() => CancelAll();

    public static void CancelAllAtExit() => _current?.CancelAll();

    private void CancelAll()
    {
        TextDownload[] running;
        lock (_running)
        {
            running = _running.ToArray();
            _running.Clear();
        }
        // Cancelled from a copy, outside the lock, so Track need not wait for the cancelling.
        foreach (var download in running) download.Cancel();
    }
}

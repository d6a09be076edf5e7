using System.Collections.Concurrent;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Ads;

/// <summary>
/// Callbacks handed in from any thread and run on the frame thread, once each, in the order they came. What is
/// posted while the queue is being drained waits for the next drain, so a callback that posts another cannot
/// keep a frame busy.
/// </summary>
public sealed class FrameThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _pending.Enqueue(callback);
    }

    /// <summary>Runs what was posted before this call; an error of one callback is logged and the rest still run.</summary>
    public void Drain()
    {
        for (int count = _pending.Count; count > 0 && _pending.TryDequeue(out var callback); count--)
        {
            try
            {
                callback();
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                LogChannel.Services.Error("Ad network callback ex: " + ex.Message);
            }
        }
    }

    public void Clear() => _pending.Clear();
}

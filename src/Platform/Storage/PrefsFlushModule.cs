using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// Writes the preferences at the end of the frame once they have waited long enough, and at once when the
/// world is reset. Flushing from the frame loop (rather than a timer thread) keeps the store single-threaded
/// and never splits the changes one frame made together (a purchase and its running totals) across writes.
/// </summary>
internal sealed class PrefsFlushModule : IEngineModule
{
    public int Order => int.MaxValue;

    public void EndFrame() => PlayerPrefs.Current?.FlushIfDue(Time.RealtimeSinceStartup);

    public void OnEngineReset() => PlayerPrefs.Current?.Save();
}

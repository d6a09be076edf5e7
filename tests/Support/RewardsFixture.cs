using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Support;

/// <summary>
/// The menu on a wall clock the test sets, with the daily reward left as start-up opened it, an ad network the
/// test steers and the analytics events recorded. The clock and the analytics service are put back afterwards.
/// </summary>
public sealed class RewardsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 4, 12, 0, 0);

    public RewardsFixture(Action? prepare = null, DateTime? now = null)
    {
        WallClock.Set(now ?? Start);
        Menu = new MenuFixture(prepare, keepDailyReward: true);
        GOAD.Instance!.Ads = Ads;
    }

    public MenuFixture Menu { get; }
    public ScriptedAds Ads { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public LogCapture Log { get; } = new();
    public DontDestroyManager Manager => Menu.Manager;

    /// <summary>Runs the frame loop for <paramref name="seconds"/>, the wall clock moving with it.</summary>
    public void Run(float seconds)
    {
        const float step = 0.1f;
        for (float t = 0f; t < seconds; t += step)
        {
            Menu.Host.RunSeconds(step);
            WallClock.Advance(TimeSpan.FromSeconds(step));
        }
    }

    /// <summary>The recorded events named <paramref name="name"/>, as their parameters.</summary>
    public List<Dictionary<object, object>> EventsNamed(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => e.Parameters).ToList();

    public void Dispose()
    {
        Menu.Dispose();
        Analytics.Dispose();
        Log.Dispose();
        WallClock.Release();
    }
}

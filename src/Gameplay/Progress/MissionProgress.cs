using Stickfall.Gameplay.Content;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// The one entry through which play counts toward daily quests and achievements (a wave or level cleared, a kill).
/// The mission registry subscribes to <see cref="OnProgress"/>; until it exists the counts are only logged.
/// </summary>
public static class MissionProgress
{
    public static event Action<MissionType, float> OnProgress = static (_, _) => { };

    public static void Add(MissionType type, float amount)
    {
        Log.Debug($"MissionProgress {type} +{amount}");
        OnProgress(type, amount);
    }
}

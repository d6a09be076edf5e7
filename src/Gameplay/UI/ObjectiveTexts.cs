using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The three objectives of an adventure level, as the win and loss popups list them, in the current language.</summary>
public static class ObjectiveTexts
{
    /// <summary>Fills the time and health objectives with the settings' limits (the first, winning, has no value).</summary>
    public static void Show(Text?[] labels, GameSettingScriptable settings)
    {
        if (labels.Length > 0 && labels[0] is { } win && win.IsAlive()) win.ShowPhrase("Objective_Win", "Win the fight");
        if (labels.Length > 1 && labels[1] is { } time && time.IsAlive())
            time.ShowPhrase("Objective_Time", "Win within {0:0} minutes", settings.TimeSecondLevelCompleted / 60f);
        if (labels.Length > 2 && labels[2] is { } health && health.IsAlive())
            health.ShowPhrase("Objective_Health", "Finish with {0}% health", settings.PercentHealthLevelCompleted);
    }
}

using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// Hands the scene's adventure list to the settings asset. The first one registers itself and survives scene
/// loads; a later one removes itself. Either way its list replaces the settings' <c>DataAdventures</c> when it wakes.
/// </summary>
public sealed class Storage : Component
{
    private static Storage? _instance;

    public List<AdventureData> adventures = new();

    /// <summary>The registered one, or the first in the loaded scenes when none is registered.</summary>
    public static Storage? instance => _instance.IsAlive() ? _instance : FindFirstObjectByType<Storage>();

    protected override void Awake()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            Destroy(this);
        }
        GameSettingScriptable.Instance.DataAdventures = new List<AdventureData>(adventures);
    }
}

using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Keeps its object alive across scene loads; a copy created later (a scene holding one is loaded again)
/// destroys its own object, so there is only ever one.
/// </summary>
public sealed class DontDestroyOnLoadThis : Component
{
    public static DontDestroyOnLoadThis? instance;

    protected override void Awake()
    {
        // A stored instance from a world that was torn down counts as gone.
        if (instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }
}

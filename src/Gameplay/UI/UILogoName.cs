using com.Orq.MobileThird;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>The game's title in its seasonal dress: the Christmas or the Halloween variant in their seasons, neither otherwise.</summary>
public class UILogoName : Component
{
    public GameObject? _noelGO;
    public GameObject? _halloweenGO;

    protected override void Start()
    {
        _noelGO?.SetActive(false);
        _halloweenGO?.SetActive(false);
        if (OrqCoreManager.Instance is not { } core) return;
        switch (core.GetEventSeasonGame())
        {
            case EEventSeasonGame.Noel:
                _noelGO?.SetActive(true);
                break;
            case EEventSeasonGame.Halloween:
                _halloweenGO?.SetActive(true);
                break;
            default:
                break;
        }
    }
}

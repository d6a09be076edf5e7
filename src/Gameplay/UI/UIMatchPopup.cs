namespace Stickfall.Gameplay.UI;

/// <summary>A popup of the match (HUD, revive offer, results, pause): it acts on the match through the flow the controller handed it.</summary>
public class UIMatchPopup : UIBasicPopup
{
    /// <summary>The match controller, handed over when it starts; null outside the gameplay scene.</summary>
    public IMatchFlow? Flow { get; set; }

    // Result popups lead on through their own buttons and have no close button by design: nothing to wire or warn of.
    protected override void Awake()
    {
        if (_closeBtn is not null) base.Awake();
    }
}

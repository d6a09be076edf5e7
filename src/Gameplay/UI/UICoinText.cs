using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The coin counter: shows the balance with the culture's group separators ("12,500") while enabled. It listens
/// to the coin change event instead of polling, and formats a new text only when the balance shown changes.
/// </summary>
public sealed class UICoinText : Component
{
    /// <summary>The label; when the scene leaves it unset, the label on this object.</summary>
    public Text? _coinText;

    private int _shownCoin;
    private bool _hasShown;

    protected override void OnEnable()
    {
        if (!_coinText.IsAlive()) _coinText = GetComponent<Text>();
        PersistenData.OnCoinChange += HandleCoinChange;
        _hasShown = false;
        ShowCoin();
    }

    protected override void OnDisable() => PersistenData.OnCoinChange -= HandleCoinChange;

    /// <summary>Reads the balance again rather than trusting the event's value.</summary>
    private void HandleCoinChange(int _) => ShowCoin();

    private void ShowCoin()
    {
        if (!_coinText.IsAlive()) return;
        int coin = PersistenData.Coin;
        if (_hasShown && coin == _shownCoin) return;
        _shownCoin = coin;
        _hasShown = true;
        _coinText.Content = QivMobileUtils.FormatNumber(coin);
    }
}

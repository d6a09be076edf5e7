using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One daily quest or achievement in its list: what to do ("Mission_Kill" with the target), the coins it pays,
/// a bar and "progress/target", and the collect button while it is not collected (pressable once done) or the
/// collected mark. Collecting pays the reward once, flies the coins, and checks the list again so the menu's
/// notice marks follow.
/// </summary>
public sealed class UIAchievementItem : Component
{
    public const string DescriptionPrefix = "Mission_";
    public const string Placement = "quest";
    public const float CoinFlightOffset = 200f;

    public Image? _iconImage;
    public Image? _fillProgress;
    public Text? _progressText;
    public Text? _coinText;
    public LocalizedText? _descriptionText;
    public Button? _claimBtn;
    public GameObject? _claimedGO;
    public Mission? _missionModel;

    /// <summary>Checked again after a collection; the popup that made the item hands it over.</summary>
    public MissionRegistry? Registry { get; set; }

    /// <summary>Shows <paramref name="missionModel"/>; nothing happens without one.</summary>
    public void Init(Mission? missionModel)
    {
        if (missionModel is null) return;
        GameObject.SetActive(true);
        _missionModel = missionModel;
        Reload();
    }

    /// <summary>Shows the quest's stored state again.</summary>
    public void Reload()
    {
        if (_missionModel is not { } mission) return;
        float amount = mission.Amount, progress = mission.CurrentProgress;
        if (_descriptionText.IsAlive())
        {
            _descriptionText.FallbackText = mission.type + " {0}";
            _descriptionText.Phrase = DescriptionPrefix + mission.type;
            _descriptionText.UpdateLocalizationFormat(Whole(amount));
        }
        if (_iconImage.IsAlive()) _iconImage.SpriteName = MissionIcons.For(mission.type);
        if (_coinText.IsAlive()) _coinText.Content = QivMobileUtils.FormatNumber(mission.Reward);
        if (_fillProgress.IsAlive()) _fillProgress.FillAmount = amount > 0f ? Math.Clamp(progress / amount, 0f, 1f) : 1f;
        if (_progressText.IsAlive()) _progressText.Content = Whole(progress) + "/" + Whole(amount);
        ShowCollectState(mission.Collected, mission.IsDone);
    }

    /// <summary>
    /// Collects a done quest: marked collected first, then paid, so no path can pay it twice. A quest not done or
    /// already collected gets only the click.
    /// </summary>
    public void HandleClaimBtn_Click()
    {
        UISounds.Click();
        if (_missionModel is not { } mission || mission.Collected || !mission.IsDone) return;
        int reward = mission.Reward;
        mission.Collected = true;
        PersistenData.Coin += reward;
        ShopPurchase.Report(Placement, "free", "0", "coin", reward);
        var effects = UIBasicPopup.Registry?.EffectPopup;
        if (effects.IsAlive()) effects.ShowEffectCoin(reward, Vector2.Zero, CoinFlightOffset);
        ShowCollectState(collected: true, done: true);
        Registry?.Check(mission);
    }

    private void ShowCollectState(bool collected, bool done)
    {
        if (_claimBtn.IsAlive())
        {
            _claimBtn.GameObject.SetActive(!collected);
            _claimBtn.Interactable = done && !collected;
            // A quest still running shows its button greyed, so only what can be collected stands out.
            _claimBtn.GetComponent<RaisedButton>()?.Paint(done ? UITheme.Primary : UITheme.Neutral);
        }
        _claimedGO?.SetActive(collected);
    }

    // Progress and targets show whole, with the language's group separators ("1,250").
    private static string Whole(float value) => QivMobileUtils.FormatNumber(float.IsFinite(value) ? Math.Truncate((double)value) : 0d);
}

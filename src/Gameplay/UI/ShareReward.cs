using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The coins a share pays: the first share of the day pays <see cref="GameSettingScriptable.RewardWhenShare"/>;
/// later shares that day pay the same only when a draw from 0 to 9 gives 0.
/// </summary>
public static class ShareReward
{
    /// <summary>The coins paid for this share (0 when it pays nothing); the share time is stored when it pays.</summary>
    public static int TryPay(Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        if (PersistenData.IsRewardShareToday && rng.Range(0, 10) != 0) return 0;
        Log.Info("UISettingPopup SocialManager_OnShareNativeCompleted reward");
        int coins = GameSettingScriptable.Instance.RewardWhenShare;
        PersistenData.Coin += coins;
        PersistenData.IsRewardShareToday = true;
        return coins;
    }
}

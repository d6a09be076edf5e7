/*
 * Names the argument lists of the AdsManager events that carry a reward, a success flag or an
 * error text, so that subscribers can tell the values apart, and holds the kit's default reward
 * amount.
 */
namespace com.Orq.MobileThird;

public delegate void RewardedAdCompletedHandler(ERewardedAdNetwork adNetwork, string type, double amount);

public delegate void RewardedAdFailedHandler(ERewardedAdNetwork adNetwork, string error);

public delegate void InterstitialAdClosedHandler(EInterstitialAdNetwork adNetwork, bool success, string error);

public delegate void InterstitialAdFailedHandler(EInterstitialAdNetwork adNetwork, string error);

public delegate void AppOpenAdFailedHandler(EAppOpenAdNetwork adNetwork, string error);

/// <summary>Constants of the kit.</summary>
public static class QivOrqConst
{
    /// <summary>The reward amount reported for test-mode and unit-network completions.</summary>
    public const float AmountAdsDefault = 0.02f;
}

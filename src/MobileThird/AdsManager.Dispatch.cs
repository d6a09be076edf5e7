/*
 * Routes each ad call to the adapter method of the network it names. The public methods hand Guard
 * their name, their argument and a lambda holding the choice of network, and Guard runs it against
 * this manager. A false answer may mean no adapter, no ad ready or an exception, and only the log
 * tells the last one apart. A true answer to a show call means the adapter took the request; how
 * the ad ended arrives later through the static events. A new network needs its own arm in each
 * switch it serves.
 */
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The per-network answers: the unit network serves every format, the placement network the interstitial,
/// rewarded and banner; every other network has no adapter and answers false. An adapter's error is logged
/// with the operation's name and answered false.
/// </summary>
public sealed partial class AdsManager
{
    public bool IsInterstitialAdReady(EInterstitialAdNetwork adsType) => Guard("IsInterstitialAdReady", adsType, static (m, t) => t switch
    {
        EInterstitialAdNetwork.AdMob => m.IsInterstitialAdmobReady(),
        EInterstitialAdNetwork.IronSource => m.IsIronSourceInterstitialReady(),
        _ => false,
    });

    /// <summary>
    /// For IronSource a false answer has a side effect: when no ad is ready, the adapter asks for a
    /// load, so a later call may succeed.
    /// </summary>
    public bool ShowInterstitialAd(EInterstitialAdNetwork adsType) => Guard("ShowInterstitialAd", adsType, static (m, t) => t switch
    {
        EInterstitialAdNetwork.AdMob => m.ShowInterstitialAdmob(),
        EInterstitialAdNetwork.IronSource => m.ShowIronSourceInterstitial(),
        _ => false,
    });

    /// <summary>
    /// Guard takes one argument, so the two travel as a tuple and the lambda can stay static. The
    /// request flag reaches AdMob alone; the placement network keeps its rewarded video loaded by
    /// itself and has no use for it.
    /// </summary>
    public bool IsRewardAdsReady(ERewardedAdNetwork adsType, bool isRequestIfFailed) => Guard("IsRewardAdsReady", (Network: adsType, Request: isRequestIfFailed), static (m, a) => a.Network switch
    {
        ERewardedAdNetwork.AdMob => m.IsRewardAdMobReady(a.Request),
        ERewardedAdNetwork.IronSource => m.IsIronSourceRewardReady(),
        _ => false,
    });

    public bool ShowRewardAd(ERewardedAdNetwork adsType) => Guard("ShowRewardAd", adsType, static (m, t) => t switch
    {
        ERewardedAdNetwork.AdMob => m.ShowRewardAdmobAd(),
        ERewardedAdNetwork.IronSource => m.ShowIronSourceReward(),
        _ => false,
    });

    /// <summary>
    /// The comparison comes first, so for a network other than AdMob the adapter is not called at
    /// all.
    /// </summary>
    public bool IsRewardInterstitialAdReady(ERewardedInterstitialAdNetwork adsType) =>
        Guard("IsRewardInterstitialAdReady", adsType, static (m, t) => t == ERewardedInterstitialAdNetwork.AdMob && m.IsRIAdMobReady());

    public bool ShowRewardInterstitialAd(ERewardedInterstitialAdNetwork adsType) =>
        Guard("ShowRewardInterstitialAd", adsType, static (m, t) => t == ERewardedInterstitialAdNetwork.AdMob && m.ShowRIAdmobAd());

    /// <summary>
    /// Applovin is a legal value of this enumeration but has no adapter here, so it answers false.
    /// </summary>
    public bool IsAppOpenAdReady(EAppOpenAdNetwork adsType) => Guard("IsAppOpenAdReady", adsType, static (m, t) => t == EAppOpenAdNetwork.AdMob && m.IsAppOpenAdmobReady());

    public bool ShowAppOpenAd(EAppOpenAdNetwork adsType) => Guard("ShowAppOpenAd", adsType, static (m, t) => t == EAppOpenAdNetwork.AdMob && m.ShowAppOpenAdmob());

    /// <summary>The web-view banner is never ready.</summary>
    public bool IsBannerAdReady(EBannerAdNetwork type) => Guard("IsBannerAdReady", type, static (m, t) => t switch
    {
        EBannerAdNetwork.AdMob => m.IsBannerAdAdmobReady(),
        EBannerAdNetwork.IronSource => m.IsIronSourceBannerReady(),
        _ => false,
    });

    public bool ShowBannerAd(EBannerAdNetwork type) => Guard("ShowBannerAd", type, static (m, t) => t switch
    {
        EBannerAdNetwork.AdMob => m.ShowBannerAdAdmob(),
        EBannerAdNetwork.IronSource => m.ShowIronSourceBanner(),
        _ => false,
    });

    /// <summary>
    /// IronSource answers false while no banner of its own has loaded.
    /// </summary>
    public bool HideBannerAd(EBannerAdNetwork type) => Guard("HideBannerAd", type, static (m, t) => t switch
    {
        EBannerAdNetwork.AdMob => m.HideBannerAdAdmob(),
        EBannerAdNetwork.IronSource => m.HideIronSourceBanner(),
        _ => false,
    });

    /// <summary>
    /// IronSource answers true even with nothing to destroy, and its banner counts as not loaded
    /// from then on.
    /// </summary>
    public bool DestroyBannerAd(EBannerAdNetwork type) => Guard("DestroyBannerAd", type, static (m, t) => t switch
    {
        EBannerAdNetwork.AdMob => m.DestroyBannerAdAdmob(),
        EBannerAdNetwork.IronSource => m.DestroyIronSourceBanner(),
        _ => false,
    });

    /// <summary>
    /// Medium banners are ready and shown through AdMob only, though hiding and destroying also
    /// reach IronSource.
    /// </summary>
    public bool IsBannerMediumAdReady(EBannerAdNetwork type) => Guard("IsBannerMediumAdReady", type, static (m, t) => t == EBannerAdNetwork.AdMob && m.IsBannerMediumAdAdmobReady());

    public bool ShowBannerMediumAd(EBannerAdNetwork type) => Guard("ShowBannerMediumAd", type, static (m, t) => t == EBannerAdNetwork.AdMob && m.ShowBannerMediumAdAdmob());

    /// <summary>The placement network has no medium banner: hiding it hides its banner.</summary>
    public bool HideBannerMediumAd(EBannerAdNetwork type) => Guard("HideBannerMediumAd", type, static (m, t) => t switch
    {
        EBannerAdNetwork.AdMob => m.HideBannerMediumAdAdmob(),
        EBannerAdNetwork.IronSource => m.HideIronSourceBanner(),
        _ => false,
    });

    /// <summary>
    /// IronSource has one banner for both sizes, so destroying its medium banner also takes away
    /// the standard one.
    /// </summary>
    public bool DestroyBannerMediumAd(EBannerAdNetwork type) => Guard("DestroyBannerMediumAd", type, static (m, t) => t switch
    {
        EBannerAdNetwork.AdMob => m.DestroyBannerMediumAdAdmob(),
        EBannerAdNetwork.IronSource => m.DestroyIronSourceBanner(),
        _ => false,
    });

    // The calls are static lambdas over their argument, so a readiness check polled every frame allocates nothing.
    private bool Guard<TArg>(string operation, TArg arg, Func<AdsManager, TArg, bool> call)
    {
        try
        {
            return call(this, arg);
        }
        catch (Exception ex)
        {
            // The exception stops here, so a failing network looks to the caller like one with no
            // ad. Only the message is logged, without the stack trace, which makes the operation
            // name the main clue to the place.
            LogChannel.Kit.Error(operation + " ex:" + ex.Message);
            return false;
        }
    }
}

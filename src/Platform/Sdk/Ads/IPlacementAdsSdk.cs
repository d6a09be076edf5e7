namespace Stickfall.Platform.Sdk.Ads;

/// <summary>
/// An ad network started with an app key that keeps one ad of each format itself: rewarded video availability
/// is announced, interstitials and banners are loaded on request. Its notices are the events of
/// <see cref="Events"/>, raised on the frame thread.
/// </summary>
public interface IPlacementAdsSdk
{
    void Init(string appKey, IReadOnlyList<PlacementAdUnit> adUnits);
    void ValidateIntegration();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    void LoadBanner(PlacementBannerSize size, PlacementBannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();
    PlacementAdEvents Events { get; }
}

public enum PlacementAdUnit { RewardedVideo, Interstitial, Offerwall, Banner }

public enum PlacementBannerPosition { Top, Bottom }

public sealed record PlacementBannerSize(string Description, int Width, int Height)
{
    public static PlacementBannerSize Banner => new("BANNER", 320, 50);
    public static PlacementBannerSize Large => new("LARGE", 320, 90);
    public static PlacementBannerSize Smart => new("SMART", 0, 50);

    /// <summary>Whether the banner fits its height to the screen's width.</summary>
    public bool IsAdaptive { get; set; }
}

/// <summary>The reward of a rewarded placement.</summary>
public sealed record PlacementReward(string PlacementName, string RewardName, int RewardAmount);

public sealed record PlacementError(int Code, string Description)
{
    public override string ToString() => $"code: {Code}, description: {Description}";
}

/// <summary>An impression and what it earned (in US dollars; null when the network gave no figure).</summary>
public sealed record PlacementImpression(double? Revenue, string AdNetwork, string AdUnit, string Placement);

/// <summary>The notices of a placement network, each starting with a handler that does nothing.</summary>
public sealed class PlacementAdEvents
{
    public event Action RewardedVideoOpened = static () => { };
    public event Action RewardedVideoClosed = static () => { };
    public event Action<bool> RewardedVideoAvailabilityChanged = static _ => { };
    public event Action<PlacementReward> RewardedVideoRewarded = static _ => { };
    public event Action<PlacementError> RewardedVideoShowFailed = static _ => { };
    public event Action RewardedVideoClicked = static () => { };

    public event Action InterstitialReady = static () => { };
    public event Action<PlacementError> InterstitialLoadFailed = static _ => { };
    public event Action InterstitialOpened = static () => { };
    public event Action InterstitialClosed = static () => { };
    public event Action InterstitialShowSucceeded = static () => { };
    public event Action<PlacementError> InterstitialShowFailed = static _ => { };
    public event Action InterstitialClicked = static () => { };

    public event Action BannerLoaded = static () => { };
    public event Action<PlacementError> BannerLoadFailed = static _ => { };
    public event Action BannerClicked = static () => { };
    public event Action BannerScreenPresented = static () => { };
    public event Action BannerScreenDismissed = static () => { };
    public event Action BannerLeftApplication = static () => { };

    public event Action<PlacementImpression> ImpressionDataReady = static _ => { };

    public void RaiseRewardedVideoOpened() => RewardedVideoOpened();
    public void RaiseRewardedVideoClosed() => RewardedVideoClosed();
    public void RaiseRewardedVideoAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged(available);
    public void RaiseRewardedVideoRewarded(PlacementReward reward) => RewardedVideoRewarded(reward);
    public void RaiseRewardedVideoShowFailed(PlacementError error) => RewardedVideoShowFailed(error);
    public void RaiseRewardedVideoClicked() => RewardedVideoClicked();
    public void RaiseInterstitialReady() => InterstitialReady();
    public void RaiseInterstitialLoadFailed(PlacementError error) => InterstitialLoadFailed(error);
    public void RaiseInterstitialOpened() => InterstitialOpened();
    public void RaiseInterstitialClosed() => InterstitialClosed();
    public void RaiseInterstitialShowSucceeded() => InterstitialShowSucceeded();
    public void RaiseInterstitialShowFailed(PlacementError error) => InterstitialShowFailed(error);
    public void RaiseInterstitialClicked() => InterstitialClicked();
    public void RaiseBannerLoaded() => BannerLoaded();
    public void RaiseBannerLoadFailed(PlacementError error) => BannerLoadFailed(error);
    public void RaiseBannerClicked() => BannerClicked();
    public void RaiseImpressionDataReady(PlacementImpression impression) => ImpressionDataReady(impression);
}

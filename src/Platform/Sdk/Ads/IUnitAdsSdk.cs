namespace Stickfall.Platform.Sdk.Ads;

/// <summary>
/// An ad network addressed by unit ids: a banner is a view that is created, loaded, shown and hidden; a
/// full-screen ad is loaded by unit id and handed over in a completion callback. Every callback arrives on the
/// frame thread.
/// </summary>
public interface IUnitAdsSdk
{
    void SetRequestConfiguration(UnitAdsRequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onInitialized"/> receives the number of mediated adapters.</summary>
    void Initialize(Action<int> onInitialized);

    /// <summary>The request every load passes; built once and reused.</summary>
    UnitAdRequest BuildRequest();

    IUnitBannerView CreateBanner(string unitId, UnitBannerSize size, UnitAdPosition position);

    /// <summary>Loads a full-screen ad; <paramref name="onLoaded"/> gets the ad, or null and the error's message.</summary>
    void Load(UnitAdFormat format, string unitId, UnitAdRequest request, Action<IUnitFullScreenAd?, string?> onLoaded);
}

public enum UnitAdFormat { Interstitial, Rewarded, RewardedInterstitial, AppOpen }

public enum UnitAdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>A banner's size in screen pixels; <see cref="Adaptive"/> fills the screen's width.</summary>
public readonly record struct UnitBannerSize(int Width, int Height, bool Adaptive = false)
{
    public static readonly UnitBannerSize Banner = new(320, 50);
    public static readonly UnitBannerSize MediumRectangle = new(300, 250);
    public static readonly UnitBannerSize SmartBanner = new(0, 50, true);
}

public sealed record UnitAdsRequestConfiguration(bool ChildDirected, IReadOnlyList<string> TestDeviceIds, bool SameAppKey);

/// <summary>The one request object of the network; it carries nothing a desktop needs.</summary>
public sealed class UnitAdRequest;

/// <summary>What a paid impression earned: the value in millionths of <see cref="CurrencyCode"/>.</summary>
public readonly record struct UnitAdValue(UnitAdPrecision Precision, long ValueMicros, string CurrencyCode);

public enum UnitAdPrecision { Unknown, Estimated, PublisherProvided, Precise }

public interface IUnitFullScreenAd
{
    UnitAdFormat Format { get; }
    string ResponseInfo { get; }
    bool CanShowAd();

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when a rewarded ad was watched to its end.</summary>
    void Show(Action? onUserEarnedReward = null);

    void Destroy();

    event Action<UnitAdValue> Paid;
    event Action ImpressionRecorded;
    event Action Clicked;
    event Action Opened;
    event Action Closed;
    event Action<string> FailedToShow;
}

public interface IUnitBannerView
{
    void Load(UnitAdRequest request);
    void Show();
    void Hide();
    void Destroy();

    event Action Loaded;
    event Action<string> LoadFailed;
    event Action<UnitAdValue> Paid;
    event Action ImpressionRecorded;
    event Action Clicked;
    event Action Opened;
    event Action Closed;
}

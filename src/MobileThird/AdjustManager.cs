using System.Globalization;
using Stickfall.Platform.Sdk;

namespace com.Orq.MobileThird;

/// <summary>
/// The attribution wrapper: events reach the service only when the platform's record maps their name to a token,
/// and ad revenue goes to it as a revenue record. The SDK starts by itself on a desktop (there is no scene
/// component of its own to start by hand).
/// </summary>
public sealed class AdjustManager : SingletonMono<AdjustManager>
{
    public const string IronSourceSource = "ironsource_sdk";
    public const string AdmobSource = "admob_sdk";

    public AdjustComponent _adjustComponentAndroid = new();
    public AdjustComponent _adjustComponentIos = new();

    /// <summary>The record of the running platform: the iOS one on iOS, the Android one everywhere else.</summary>
    private AdjustComponent Platform => OperatingSystem.IsIOS() ? _adjustComponentIos : _adjustComponentAndroid;

    /// <summary>The token mapped to <paramref name="keyEvent"/>; "" when there is none.</summary>
    public string GetEventToken(string keyEvent)
    {
        foreach (var entry in Platform.ListParamaters)
            if (entry.Key == keyEvent) return entry.Value;
        return "";
    }

    public void TrackSimpleEvent(string keyEvent, bool continueIfNotFindKey)
    {
        string token = GetEventToken(keyEvent);
        if (token.Length == 0 && !continueIfNotFindKey) return;
        SdkServices.Attribution.TrackEvent(token);
    }

    /// <summary>The revenue of an IronSource impression or an AdMob paid event; anything else is ignored.</summary>
    public void TrackAdRevenue(object? info, EAdNetwork adNetwork, EAdType eAd)
    {
        switch (adNetwork, info)
        {
            case (EAdNetwork.IronSource, IronSourceImpressionData impression):
                SdkServices.Attribution.TrackAdRevenue(new AdRevenueRecord(IronSourceSource, impression.Revenue ?? 0d, "USD", impression.AdNetwork, impression.AdUnit, impression.Placement));
                break;
            case (EAdNetwork.AdMob, AdmobAdValue paid):
                // Single precision, as the revenue has always been reported; its shortest text carries over exactly.
                float revenue = paid.Value / 1_000_000f;
                double reported = double.Parse(revenue.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
                SdkServices.Attribution.TrackAdRevenue(new AdRevenueRecord(AdmobSource, reported, paid.CurrencyCode, eAd.ToString(), "", ""));
                break;
        }
    }
}

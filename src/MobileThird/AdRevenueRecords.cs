namespace com.Orq.MobileThird;

/// <summary>What the AdMob stand-in reports for a paid impression: the value in millionths of the currency.</summary>
public sealed record AdmobAdValue(long Value, string CurrencyCode);

/// <summary>What the IronSource stand-in reports for an impression; the revenue is absent when the network gave none.</summary>
public sealed record IronSourceImpressionData(double? Revenue, string AdNetwork, string AdUnit, string Placement);

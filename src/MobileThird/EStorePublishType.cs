namespace com.Orq.MobileThird;

/// <summary>The stores a game is published on.</summary>
public enum EStorePublishType
{
    AppleStore = 0,
    GooglePlayStore = 1,
    SamsungStore = 2,
    AmazonStore = 3,
}

namespace com.Orq.MobileThird;

/// <summary>A key and a value of the kit's settings records.</summary>
public sealed class OrqParamaterComponent
{
    public string Key = "";
    public string Value = "";
}

/// <summary>The attribution service's settings for one platform: the app token and event name to event token.</summary>
public sealed class AdjustComponent
{
    public string TokenId = "";
    public List<OrqParamaterComponent> ListParamaters = new();
}

namespace com.Orq.MobileThird;

/// <summary>The game on one store: its page, the maker's developer page there and the contact address.</summary>
public sealed class QivStoreGameInfo
{
    public EStorePublishType StorePublishType = EStorePublishType.GooglePlayStore;
    public string UrlGameOnStore = "";
    public string UrlDeveloperOnStore = "";
    public string MailTo = "";
}

using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The social manager's settings, read from JSON (keys are the member names, any letter case; missing keys keep
/// these values): the store records, the maker's pages, the social network's fields and the game services' start.
/// </summary>
public sealed class OrqSocialSettingInfo
{
    public const string GooglePlayDetailsAddress = "https://play.google.com/store/apps/details";

    public QivStoreGameInfo[]? StoreGameInfos;
    public string linkWebsite = "";
    public string googlePageLink = "";
    public string linkTwitter = "";
    public string LinkPolicy = "";
    public string LinkTerms = "";
    public string LinkTrailer = "";
    public string linkImageShareFB = "";
    public string linkFacebookPage = "";
    public string linkInstagram = "";
    public string[] facebookPermisions = ["public_profile"];
    public string[] facebookQueryFields = ["id", "email", "name", "first_name", "last_name", "picture.width(120).height(120)"];
    public int widthAvatarFacebook = 64;
    public int heightAvatarFacebook = 64;
    public bool isGetUserInfoFacebook = true;
    public bool hasInviteFriend = false;
    public string? versionGooglePlayServices;
    public bool IsStartGameServicesWhenStart = false;
    public bool EnableLeaderBoard = true;
    public bool EnableAchievement = true;

    /// <summary>The Google Play record, or null.</summary>
    public QivStoreGameInfo? GetStoreInfo() =>
        StoreGameInfos?.FirstOrDefault(static info => info is { StorePublishType: EStorePublishType.GooglePlayStore });

    /// <summary>This app's Google Play page, built from the package identifier (the store records are not consulted).</summary>
    public static string GetUrlGameOnStore() => GooglePlayDetailsAddress + "?id=" + Uri.EscapeDataString(PackageIdentifier);

    public string GetUrlDeveloperOnStore() => GetStoreInfo()?.UrlDeveloperOnStore ?? "";

    public string GetEmailContact() => GetStoreInfo()?.MailTo ?? "";

    private static string PackageIdentifier =>
        BuildManager.Instance is { } build ? build.GetBundleIdentifier() : BuildManager.DefaultBundleIdentifier;

    /// <summary>Reads a settings text; false, with a line naming <paramref name="source"/> and the key at fault, when it does not read.</summary>
    public static bool TryRead(string text, string source, out OrqSocialSettingInfo settings)
    {
        try
        {
            settings = JsonContent.Parse<OrqSocialSettingInfo>(text, source);
            return true;
        }
        catch (JsonContentException ex)
        {
            LogChannel.Kit.Error("Orq SocialManager settings refused: " + ex.Message);
            settings = new OrqSocialSettingInfo();
            return false;
        }
    }
}

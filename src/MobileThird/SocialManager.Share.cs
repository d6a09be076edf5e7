/*
 * Prepares a share as a coroutine and hands it to the platform's share sheet, and opens the game's
 * store and web links. ShareNative raises a busy flag and starts IEShareNative, which runs
 * IECaptureScreen first when a screenshot is wanted but no file was given, then builds the text
 * and opens the sheet. The flag drops before OnShareNativeCompleted is raised one frame later.
 * Link texts come from the social settings, which the start-up code may replace, so they are read
 * at each call.
 */
using System.Collections;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

// The share sheet with an optional screenshot, and the store and web links.
public sealed partial class SocialManager
{
    public const string CaptureFileName = "CaptureScreen.png";
    public const string CacheFolderName = "cache";

    /// <summary>Whether a share is being prepared (a second one is ignored meanwhile).</summary>
    public bool IsProcessingShareNative => _isProcessingShareNative;

    /// <summary>Shares the game's invitation (with a screenshot when <paramref name="isShareScreen"/>), to the app <paramref name="idAppShare"/> when it is installed.</summary>
    public void ShareNative(string idAppShare, bool isShareScreen) => ShareNative(idAppShare, isShareScreen, "", "", "");

    public void ShareNative(string idAppShare, bool isShareScreen, string filePath, string message, string title)
    {
        if (_isProcessingShareNative) return;
        // Set before the routine starts, so a second call is turned away even while the first
        // still waits for its frame to end.
        _isProcessingShareNative = true;
        StartRoutine(IEShareNative(idAppShare ?? "", isShareScreen, filePath ?? "", message ?? "", title ?? ""));
    }

    /// <summary>The text a share sends: the given message, else the invitation, with the trailer when there is one.</summary>
    public string BuildShareMessage(string message, string name, string url)
    {
        if (string.IsNullOrEmpty(message)) message = "Join with me and play " + name + " at here " + url + ".";
        // The hashtag is the game name without its spaces: "My Game" gives "#MyGame".
        if (!string.IsNullOrEmpty(socialSettingInfo.LinkTrailer))
            message = message + "Watch short video with us: " + socialSettingInfo.LinkTrailer + " #" + name.Replace(" ", "", StringComparison.Ordinal);
        return message;
    }

    private IEnumerator IEShareNative(string idAppShare, bool isShareScreen, string filePath, string message, string title)
    {
        yield return Wait.EndOfFrame;
        if (isShareScreen && filePath.Length == 0)
        {
            string? captured = null;
            // An iterator cannot have out parameters, so the path comes back through the callback;
            // null, for a failed capture, becomes "" and the share goes out without a picture.
            yield return IECaptureScreen(path => captured = path);
            filePath = captured ?? "";
        }
        // C# allows no yield return inside a try with a catch, so the waits stay outside it. A
        // caught failure still reaches the line that clears the busy flag.
        try
        {
            string url = OrqSocialSettingInfo.GetUrlGameOnStore();
            string name = GameName;
            message = BuildShareMessage(message, name, url);
            if (title.Length == 0) title = name;
            var sheet = SdkServices.ShareSheet;
            // A null target means no particular app: either none was asked for or the sheet does
            // not have it.
            string? target = idAppShare.Length > 0 && sheet.HasApp(idAppShare) ? idAppShare : null;
            // A given file is attached only when isShareScreen is set and the file exists.
            string? attached = isShareScreen && filePath.Length > 0 && File.Exists(filePath) ? filePath : null;
            sheet.Open(new ShareRequest(target, attached, title, message));
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Error("Orq SocialManager ShareNative ex:" + ex.Message);
        }
        _isProcessingShareNative = false;
        yield return null;
        OnShareNativeCompleted(true);
    }

    private static IEnumerator IECaptureScreen(Action<string?> onPath)
    {
        yield return Wait.EndOfFrame;
        string path = Path.Combine(DataFolder.Path, CacheFolderName, CaptureFileName);
        // Null means still pending; the capture callback or the catch below settles it, which ends
        // the polling loop.
        bool? written = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SdkServices.ScreenCapture.CaptureAtEndOfFrame(path, ok => written = ok);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Kit.Error("Orq SocialManager IECaptureScreen ex:" + ex.Message);
            // Without this the loop below would wait forever, as no capture was started to report
            // back.
            written = false;
        }
        while (written is null) yield return null;
        yield return null;
        string result = written.Value ? path : "";
        LogChannel.Kit.Info("IECaptureScreen filePath:" + result);
        onPath(written.Value ? path : null);
    }

    /// <summary>
    /// Falls back to the default name while no build manager exists.
    /// </summary>
    private static string GameName => BuildManager.Instance is { } build ? build.GetGameName() : BuildManager.DefaultGameName;

    public string GetLinkGame() => OrqSocialSettingInfo.GetUrlGameOnStore();

    public void OpenRateGame() => QivMobileUtils.OpenURL(OrqSocialSettingInfo.GetUrlGameOnStore());

    public void OpenLinkDeveloper() => QivMobileUtils.OpenURL(socialSettingInfo.GetUrlDeveloperOnStore());

    public void OpenLinkFacebookPage() => QivMobileUtils.OpenURL(socialSettingInfo.linkFacebookPage);

    public void OpenLinkPolicy() => QivMobileUtils.OpenURL(socialSettingInfo.LinkPolicy);

    public void OpenLinkTerms() => QivMobileUtils.OpenURL(socialSettingInfo.LinkTerms);

    public void OpenLinkInstagram() => QivMobileUtils.OpenURL(socialSettingInfo.linkInstagram);

    public void OpenTwitterPage() => QivMobileUtils.OpenURL(socialSettingInfo.linkTwitter);

    public void OpenWebsite() => QivMobileUtils.OpenURL(socialSettingInfo.linkWebsite);

    public void OpenGooglePage() => QivMobileUtils.OpenURL(socialSettingInfo.googlePageLink);
}

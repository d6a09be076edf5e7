namespace Stickfall.Platform.Sdk.Social;

/// <summary>What a share hands the sheet: an optional target app, an optional file, a subject and a text.</summary>
public sealed record ShareRequest(string? TargetApp, string? FilePath, string Subject, string Text);

/// <summary>The platform's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Whether an app with this package identifier is installed.</summary>
    bool HasApp(string packageId);

    void Open(ShareRequest request);
}

/// <summary>The system clipboard (text only).</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>No clipboard (headless runs): the text goes nowhere.</summary>
public sealed class NoClipboard : IClipboard
{
    public void SetText(string text) { }
}

/// <summary>Saves the current frame as a PNG file once it is drawn.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the frame being drawn to <paramref name="path"/> and then calls <paramref name="done"/> with the result.</summary>
    void CaptureAtEndOfFrame(string path, Action<bool> done);
}

/// <summary>Nothing draws (headless runs): every capture fails at once.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public void CaptureAtEndOfFrame(string path, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(false);
    }
}

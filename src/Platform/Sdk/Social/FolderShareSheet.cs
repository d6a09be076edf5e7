using System.Globalization;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Social;

/// <summary>
/// The desktop's share sheet: a share becomes files in the data folder's "shares" folder, named by the time it was
/// made ("share-20260307-090503.txt" with the subject and text, and the attached picture beside it with the same
/// name), the text goes on the clipboard, and a toast says where the files are. No other app is installed here.
/// </summary>
public sealed class FolderShareSheet : IShareSheet
{
    public const string FolderName = "shares";

    private readonly Func<string> _folder;

    public FolderShareSheet() : this(static () => Path.Combine(DataFolder.Path, FolderName)) { }

    public FolderShareSheet(Func<string> folder) => _folder = folder;

    /// <summary>The text file the last share wrote, or null.</summary>
    public string? LastTextPath { get; private set; }

    public bool HasApp(string packageId) => false;

    public void Open(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        string folder = _folder();
        try
        {
            Directory.CreateDirectory(folder);
            string stem = FreeStem(folder, "share-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            string textPath = Path.Combine(folder, stem + ".txt");
            File.WriteAllText(textPath, request.Subject + Environment.NewLine + Environment.NewLine + request.Text + Environment.NewLine);
            if (!string.IsNullOrEmpty(request.FilePath) && File.Exists(request.FilePath))
                File.Copy(request.FilePath, Path.Combine(folder, stem + Path.GetExtension(request.FilePath)), overwrite: false);
            LastTextPath = textPath;
            SdkServices.Clipboard.SetText(request.Text);
            LogChannel.Services.Info($"Share saved to {textPath}");
            SdkServices.Toast.Show($"Shared: saved to {folder} and copied to the clipboard", false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Services.Error($"Share could not be saved in {folder}: {ex.Message}");
            SdkServices.Toast.Show("The share could not be saved", true);
        }
    }

    // Two shares in one second get "-2", "-3" ... rather than one overwriting the other.
    private static string FreeStem(string folder, string stem)
    {
        string candidate = stem;
        for (int n = 2; File.Exists(Path.Combine(folder, candidate + ".txt")); n++) candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }
}

using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// Files in the app's private folder, the data folder (<see cref="DataFolder"/>). A relative path is joined to it;
/// an absolute one must lie inside it too. A path that leads out of the folder (through "..", or an absolute path
/// elsewhere) is refused with a log line and the operation answers its empty value, as for an empty path. Read
/// and write faults are logged and answered the same way; nothing here throws at the caller.
/// </summary>
public static class QivFileUtilities
{
    /// <summary>Where the text resources of the app package are: the content folder beside the program.</summary>
    public static string ResourceFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The full path of <paramref name="relativeFilePath"/> in the data folder; "" when empty or outside it.</summary>
    public static string GetWritablePath(string? relativeFilePath) =>
        TryResolve(relativeFilePath, false, nameof(GetWritablePath), out string full) ? full : "";

    /// <summary>All bytes of the file, or null when it does not exist or cannot be read.</summary>
    public static byte[]? LoadFile(string? path, bool isAbsolutePath = false)
    {
        if (!TryResolve(path, isAbsolutePath, nameof(LoadFile), out string full) || !File.Exists(full)) return null;
        return Attempt<byte[]?>(nameof(LoadFile), () => File.ReadAllBytes(full), null);
    }

    /// <summary>All text of the file (UTF-8), or "" when it does not exist or cannot be read.</summary>
    public static string LoadContentFile(string? path, bool isAbsolutePath = false)
    {
        if (!TryResolve(path, isAbsolutePath, nameof(LoadContentFile), out string full) || !File.Exists(full)) return "";
        return Attempt(nameof(LoadContentFile), () => File.ReadAllText(full), "");
    }

    public static bool IsFileExist(string? path, bool isAbsolutePath = false) =>
        TryResolve(path, isAbsolutePath, nameof(IsFileExist), out string full) && File.Exists(full);

    /// <summary>Writes the bytes, creating missing folders; the full path written, or "" when nothing was.</summary>
    public static string SaveFile(byte[] bytes, string? path, bool isAbsolutePath = false, bool isSaveResource = false) =>
        Write(nameof(SaveFile), path, isAbsolutePath, full => File.WriteAllBytes(full, bytes));

    /// <summary>Writes the text as UTF-8, creating missing folders; the full path written, or "" when nothing was.</summary>
    public static string SaveFile(string text, string? path, bool isAbsolutePath = false, bool isSaveResource = false) =>
        Write(nameof(SaveFile), path, isAbsolutePath, full => File.WriteAllText(full, text));

    /// <summary>As <see cref="SaveFile(byte[], string?, bool, bool)"/> for an absolute path; safe off the main thread.</summary>
    public static string SaveFileOtherThread(byte[] bytes, string? path) =>
        Write(nameof(SaveFileOtherThread), path, true, full => File.WriteAllBytes(full, bytes));

    public static void DeleteFile(string? path, bool isAbsolutePath = false)
    {
        if (!TryResolve(path, isAbsolutePath, nameof(DeleteFile), out string full) || !File.Exists(full)) return;
        Attempt(nameof(DeleteFile), () => { File.Delete(full); return true; }, false);
    }

    /// <summary>The file paths of a folder in the data folder (relative or absolute), or null when it does not exist.</summary>
    public static string[]? GetAllFileInDirectory(string? folder)
    {
        if (!TryResolve(folder, Path.IsPathRooted(folder ?? ""), nameof(GetAllFileInDirectory), out string full) || !Directory.Exists(full)) return null;
        return Attempt<string[]?>(nameof(GetAllFileInDirectory), () => Directory.GetFiles(full), null);
    }

    /// <summary>Creates a folder in the data folder (relative or absolute) and any missing parents.</summary>
    public static void CreateDirectory(string? path)
    {
        if (!TryResolve(path, Path.IsPathRooted(path ?? ""), nameof(CreateDirectory), out string full)) return;
        Attempt<DirectoryInfo?>(nameof(CreateDirectory), () => Directory.CreateDirectory(full), null);
    }

    /// <summary>The file's JSON read into a <typeparamref name="T"/>; the default when missing or malformed (logged).</summary>
    public static T? LoadContentWithPath<T>(string? path, bool isAbsolutePath = false)
    {
        LogChannel.Kit.Info("QivFileUtilities LoadFileWithJson");
        if (!TryResolve(path, isAbsolutePath, nameof(LoadContentWithPath), out string full) || !File.Exists(full)) return default;
        return ParseJson<T>(LoadContentFile(full, true), full);
    }

    /// <summary>
    /// The JSON text resource of that name (a trailing ".json" or ".txt" is dropped; the file is looked up with
    /// either) read into a <typeparamref name="T"/>; the default when missing or malformed.
    /// </summary>
    public static T? LoadContentFromResource<T>(string? name)
    {
        LogChannel.Kit.Info("QivFileUtilities LoadFileFromResource");
        if (string.IsNullOrEmpty(name)) return default;
        string bare = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)
            ? name[..name.LastIndexOf('.')]
            : name;
        foreach (string extension in (ReadOnlySpan<string>)[".json", ".txt"])
        {
            if (!TryResolveUnder(ResourceFolder, bare + extension, nameof(LoadContentFromResource), out string full)) return default;
            if (File.Exists(full)) return ParseJson<T>(Attempt(nameof(LoadContentFromResource), () => File.ReadAllText(full), ""), full);
        }
        LogChannel.Kit.Warning($"Orq QivFileUtilities LoadContentFromResource: no resource named '{bare}' in {ResourceFolder}");
        return default;
    }

    /// <summary>Writes <paramref name="data"/> as JSON, creating missing folders.</summary>
    public static void SaveFileByData<T>(T data, string? path, bool isAbsolutePath = false) =>
        SaveFile(JsonContent.Write(data, indented: true), path, isAbsolutePath);

    /// <summary>The full path for <paramref name="path"/> when it is not empty and lies inside the data folder.</summary>
    internal static bool TryResolve(string? path, bool isAbsolutePath, string operation, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(path)) return false;
        string root;
        try
        {
            root = DataFolder.Path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Kit.Error($"Orq QivFileUtilities {operation} ex: {ex.Message}");
            return false;
        }
        return isAbsolutePath ? TryConfine(root, path, operation, out full) : TryResolveUnder(root, path, operation, out full);
    }

    private static bool TryResolveUnder(string root, string relative, string operation, out string full) =>
        TryConfine(root, root + "/" + relative, operation, out full);

    private static bool TryConfine(string root, string path, string operation, out string full)
    {
        full = "";
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            LogChannel.Kit.Error($"Orq QivFileUtilities {operation} ex: '{path}' is not a path ({ex.Message})");
            return false;
        }
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (full.StartsWith(folder + Path.DirectorySeparatorChar, comparison)) return true;
        LogChannel.Kit.Error($"Orq QivFileUtilities {operation} ex: '{path}' leads out of {folder}; refused");
        full = "";
        return false;
    }

    private static string Write(string operation, string? path, bool isAbsolutePath, Action<string> write)
    {
        if (!TryResolve(path, isAbsolutePath, operation, out string full)) return "";
        return Attempt(operation, () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            write(full);
            return full;
        }, "");
    }

    private static T? ParseJson<T>(string text, string source)
    {
        if (text.Length == 0) return default;
        try
        {
            return JsonContent.Parse<T>(text, source);
        }
        catch (JsonContentException ex)
        {
            LogChannel.Kit.Error($"Orq QivFileUtilities ex: {ex.Message}");
            return default;
        }
    }

    private static T Attempt<T>(string operation, Func<T> action, T failed)
    {
        try
        {
            return action();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Kit.Error($"Orq QivFileUtilities {operation} ex: {ex.Message}");
            return failed;
        }
    }
}

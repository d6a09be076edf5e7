/*
 * Exposes the file operations of QivFileUtilities through QivMobileUtils by passing each call
 * straight on with its arguments and result unchanged. No state is held here, so path checks,
 * logging and the empty values returned on failure all come from QivFileUtilities, and a change
 * there shows through both classes.
 */
namespace com.Orq.MobileThird;

/// <summary>The file operations of <see cref="QivFileUtilities"/>, kept inside the data folder the same way.</summary>
public static partial class QivMobileUtils
{
    public static string GetWritablePath(string? relativeFilePath) => QivFileUtilities.GetWritablePath(relativeFilePath);

    public static byte[]? LoadFile(string? path, bool isAbsolutePath = false) => QivFileUtilities.LoadFile(path, isAbsolutePath);

    public static string LoadContentFile(string? path, bool isAbsolutePath = false) => QivFileUtilities.LoadContentFile(path, isAbsolutePath);

    public static bool IsFileExist(string? path, bool isAbsolutePath = false) => QivFileUtilities.IsFileExist(path, isAbsolutePath);

    public static string SaveFile(byte[] bytes, string? path, bool isAbsolutePath = false, bool isSaveResource = false) =>
        QivFileUtilities.SaveFile(bytes, path, isAbsolutePath, isSaveResource);

    public static string SaveFile(string text, string? path, bool isAbsolutePath = false, bool isSaveResource = false) =>
        QivFileUtilities.SaveFile(text, path, isAbsolutePath, isSaveResource);

    /// <summary>
    /// The path is always taken as absolute: "a.txt" would resolve against the process's current
    /// directory, not the data folder.
    /// </summary>
    public static string SaveFileOtherThread(byte[] bytes, string? path) => QivFileUtilities.SaveFileOtherThread(bytes, path);

    public static void DeleteFile(string? path, bool isAbsolutePath = false) => QivFileUtilities.DeleteFile(path, isAbsolutePath);

    /// <summary>
    /// Null means refused, missing or unreadable; an existing folder without files gives an empty
    /// array. Subfolders are not searched.
    /// </summary>
    public static string[]? GetAllFileInDirectory(string? folder) => QivFileUtilities.GetAllFileInDirectory(folder);

    public static void CreateDirectory(string? path) => QivFileUtilities.CreateDirectory(path);

    public static T? LoadContentWithPath<T>(string? path, bool isAbsolutePath = false) => QivFileUtilities.LoadContentWithPath<T>(path, isAbsolutePath);

    /// <summary>
    /// Reads from ResourceFolder, not the data folder. For "levels.txt" it tries levels.json first,
    /// then levels.txt.
    /// </summary>
    public static T? LoadContentFromResource<T>(string? name) => QivFileUtilities.LoadContentFromResource<T>(name);

    public static void SaveFileByData<T>(T data, string? path, bool isAbsolutePath = false) => QivFileUtilities.SaveFileByData(data, path, isAbsolutePath);
}

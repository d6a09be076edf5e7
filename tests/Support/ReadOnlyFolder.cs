/*
 * Takes write access away from an existing folder and gives it back on Dispose. The constructor
 * drops the write permission, then probes with a real write; only if that still succeeds does it
 * try a read-only bind mount and probe again. It throws when neither way works, and on Windows at
 * once.
 */
using System.Diagnostics;

namespace Stickfall.Tests.Support;

/// <summary>
/// Makes a folder read-only for the life of a test: by its permissions for a normal user, and for root (whom
/// permissions do not stop) by a read-only bind mount of the folder onto itself.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _mounted;

    public ReadOnlyFolder(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with Unix permissions and mounts");
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!TakesWrites(path)) return;
        // The bind must come first: the remount then makes only that mount read-only, not the
        // whole file system. The && skips the remount if the bind failed.
        _mounted = Run("mount", "--bind", path, path) && Run("mount", "-o", "remount,bind,ro", path);
        if (!TakesWrites(path)) return;
        // A throwing constructor gives the caller no object to dispose, so the mode is restored
        // here.
        Dispose();
        throw new InvalidOperationException($"cannot make {path} read-only here: not a normal user, and mount is not allowed");
    }

    private static bool TakesWrites(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (process is null) return false;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program cannot be started, for example when it is not installed;
            // counts as failure.
            return false;
        }
    }

    public void Dispose()
    {
        // Unmount first: the mode cannot be changed through a read-only mount.
        if (_mounted) Run("umount", _path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _mode);
    }
}

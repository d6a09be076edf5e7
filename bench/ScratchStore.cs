using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>Runs a measurement on a preferences store in a fresh temporary folder, removed afterwards.</summary>
internal static class ScratchStore
{
    public static string Measure(Func<string, string> measure)
    {
        Log.ClearSinks();
        string folder = Path.Combine(Path.GetTempPath(), "stickfall-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return measure(folder);
        }
        finally
        {
            PlayerPrefs.Close();
            WallClock.Release();
            Directory.Delete(folder, recursive: true);
        }
    }
}

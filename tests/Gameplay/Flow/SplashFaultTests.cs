/*
 * Breaks one weapon file in a copy of the shipped content and checks that the splash still reaches
 * gameplay. The copy is made first, then the content root is switched and the loaded settings are
 * dropped, so that the splash has to load from the copy. The root is static and is set back in the
 * finally block, before the temporary folder is disposed.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>A content fault found while the splash loads costs the faulty file, not the loading screen.</summary>
public sealed class SplashFaultTests
{
    [Fact]
    public void A_weapon_file_with_a_negative_mass_is_named_and_the_splash_counts_on_into_gameplay()
    {
        string shipped = ContentPaths.Root;
        using var content = new TempFolder();
        CopyFolder(shipped, content.Path);
        string pistol = Path.Combine(content.Path, WeaponBuilder.FolderName, "00-pistol.json");
        // Replace changes nothing when the file does not hold this exact text; the test would then
        // fail at the error count below.
        File.WriteAllText(pistol, File.ReadAllText(pistol).Replace("\"mass\": 1.0", "\"mass\": -1.0", StringComparison.Ordinal));
        using var splash = new SplashFixture();
        using var log = new LogCapture();
        try
        {
            ContentPaths.Root = content.Path;
            // Settings loaded earlier would hide the broken file, so they are dropped before the
            // first frame.
            GameSettingScriptable.Unload();

            splash.Host.Step();
            Assert.Equal("Loading... 0%", splash.PercentText);
            splash.Host.RunSeconds(1f);
            // One of the four seconds is about 25%. Checking just the leading 2 leaves room for a
            // frame more or less.
            Assert.StartsWith("Loading... 2", splash.PercentText);
            Assert.True(splash.Host.RunUntil(() => !splash.OnSplash, 4f), "the splash must let gameplay in");

            Assert.Equal(1, log.Count(LogLevel.Error, "00-pistol.json: field '$.body.mass'"));
            Assert.Equal(9, GameSettingScriptable.Instance.ListWeapons.Count);
            Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains(" ex: ", StringComparison.Ordinal));
        }
        finally
        {
            ContentPaths.Root = shipped;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // The folders come first because File.Copy does not create a missing target folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}

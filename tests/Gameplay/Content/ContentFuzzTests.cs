/*
 * Damages content files in a repeatable way and feeds them to the loaders, to prove that bad
 * content is refused with a log line instead of an exception. SeedFiles pairs each JSON file with
 * a loader chosen by LoaderFor, and the test walks those pairs in turn, mutating the text and
 * writing it to a folder of its own. Each loader answers whether the content was used, and that
 * answer is weighed against the log captured during the case. Failures are collected with enough
 * detail to replay them and reported together at the end.
 */
using System.Diagnostics;
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Desktop;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;
using Xunit.Abstractions;

namespace Stickfall.Tests.Gameplay.Content;

/// <summary>
/// Seeded faults in every shipped content file and in the window settings, each loaded through the game's own
/// loader: nothing may escape as an exception, and a file that is refused is named in the log. A few hundred
/// cases by default; STICKFALL_FUZZ_CASES=10000 runs more (and STICKFALL_FUZZ_SEED another series).
/// </summary>
public sealed class ContentFuzzTests(ITestOutputHelper output)
{
    private const int DefaultCases = 300;
    private const string WindowText = """{ "width": 1600, "height": 900 }""";

    /// <summary>One loader: it runs the game's loading of the file at the path and answers whether the content was used.</summary>
    private delegate bool Loader(string path);

    [Fact]
    public void Mutated_content_files_never_throw_and_a_refused_file_is_named_in_the_log()
    {
        // Case count and seed can be overridden from the environment; the seed plus the case
        // number drives each mutation.
        int cases = Setting("STICKFALL_FUZZ_CASES", DefaultCases);
        int seed = Setting("STICKFALL_FUZZ_SEED", 23);
        _ = new HeadlessHost();
        SpriteIconLoader.LoadDirectory(ContentPaths.Combine("sprites"));
        ProjectileBuilder.RegisterWithWeapons();
        var seeds = SeedFiles();
        using var folder = new TempFolder();
        var failures = new List<string>();
        int refused = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            // Ten failures end the run early, which keeps the report readable when one fault
            // breaks many cases.
            for (int i = 0; i < cases && failures.Count < 10; i++)
            {
                // Files take turns: with 30 files, cases 0 and 30 both damage the first one, but
                // with different mutation seeds.
                var (name, text, loader) = seeds[i % seeds.Count];
                var mutation = new JsonMutator(seed + i).Mutate(text);
                // Each case gets an empty folder because several loaders read a whole folder and
                // expect to find exactly one item. The file keeps its shipped name, which some
                // loaders look for.
                string dir = Path.Combine(folder.Path, i.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                string path = Path.Combine(dir, Path.GetFileName(name));
                File.WriteAllText(path, mutation.Text);
                string replay = $"case {i} (seed {seed + i}), {name}: {mutation.What}";

                // Opened anew in each pass and disposed at its end, so the lines judged below
                // belong to this case alone.
                using var log = new LogCapture();
                bool used;
                try
                {
                    used = loader(path);
                }
                catch (Exception ex)
                {
                    failures.Add($"{replay}: {ex.GetType().Name} escaped: {ex.Message}");
                    // With an escaped exception there is no answer to judge, so the log checks are
                    // skipped; the finally block still removes the folder.
                    continue;
                }
                finally
                {
                    Directory.Delete(dir, recursive: true);
                }
                // The folder is already deleted here; the checks need just the path's text.
                var faults = log.Sink.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning).ToList();
                string file = Path.GetFileName(path);
                if (!used)
                {
                    refused++;
                    // A warning is enough to report a refusal, as long as it contains the file
                    // name.
                    if (!faults.Any(l => l.Message.Contains(file, StringComparison.Ordinal))) failures.Add($"{replay}: refused without a line naming {file}");
                }
                // A folder's summary ("no weapon could be loaded from ...") names the folder instead.
                foreach (var line in faults.Where(l => l.Level == LogLevel.Error && !l.Message.Contains(file, StringComparison.Ordinal) && !l.Message.Contains(dir, StringComparison.Ordinal)))
                    failures.Add($"{replay}: an error names neither the file nor its folder: {line.Message}");
            }
        }
        finally
        {
            // Loading languages and sprites changes state shared by the whole process, so the
            // languages are emptied and the shipped sprites read again for whatever test runs
            // next.
            Localization.Use([], CultureInfo.InvariantCulture);
            SpriteIconLoader.LoadDirectory(ContentPaths.Combine("sprites"));
        }
        output.WriteLine($"{cases} cases over {seeds.Count} files, {refused} refused, in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // At least one refusal is required; with none, the mutations would have proved nothing
        // about how bad files are handled.
        Assert.InRange(refused, 1, cases);
    }

    /// <summary>Every shipped content file with the loader the game reads it with, and the window settings.</summary>
    private static List<(string Name, string Text, Loader Load)> SeedFiles()
    {
        var seeds = new List<(string, string, Loader)>();
        // Ordinal order keeps the pairing of case number and file the same under every culture, so
        // a reported case can be replayed.
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes on every platform let LoaderFor cut the folder name at the first
            // one.
            string name = Path.GetRelativePath(ContentPaths.Root, file).Replace('\\', '/');
            seeds.Add((name, File.ReadAllText(file), LoaderFor(name)));
        }
        // WindowSettings.Load gives back a size rather than a verdict, so a result other than the
        // default counts as used.
        seeds.Add(("window.json", WindowText, path => WindowSettings.Load(Path.GetDirectoryName(path)!) != WindowSize.Default));
        return seeds;
    }

    /// <summary>
    /// Picks the loader by top folder, or by file name for files at the root. A file that matches
    /// no arm throws while the seeds are gathered, so a new kind of content fails the test until it
    /// is given a loader.
    /// </summary>
    private static Loader LoaderFor(string name)
    {
        // "weapons/00-pistol.json" gives "weapons"; a root file such as "stickman.json" gives an
        // empty name and falls through to the file name arms.
        string folder = name.Contains('/') ? name[..name.IndexOf('/')] : "";
        return folder switch
        {
            WeaponBuilder.FolderName => path => WeaponBuilder.LoadAll(Path.GetDirectoryName(path)).Count == 1,
            MapBuilder.FolderName => path => MapBuilder.LoadAll(Path.GetDirectoryName(path)).Length == 1,
            ProjectileBuilder.Folder => path =>
            {
                // The strict read decides whether the file counts as used. The forgiving load
                // after it must then cope with the same damaged file, and what it returns must
                // still build.
                bool used = Accepts(() => ProjectileBuilder.LoadDefinition(path));
                ProjectileBuilder.Build(ProjectileBuilder.LoadOrDefault(path, Path.GetFileNameWithoutExtension(path)));
                return used;
            },
            "lang" => path =>
            {
                Localization.LoadFolder(Path.GetDirectoryName(path)!);
                return Localization.Languages.Count == 1;
            },
            "sprites" => path => SpriteIconLoader.TryLoadFile(path, out _),
            KitStartup.ConfigFolderName when name.EndsWith(KitSettings.FileName, StringComparison.Ordinal) => path =>
            {
                // Strict read for the answer, then the settings' own folder load, which must
                // survive a refused file.
                bool used = Accepts(() => JsonContent.Load<KitSettings>(path));
                KitSettings.Load(Path.GetDirectoryName(path)!);
                return used;
            },
            KitStartup.ConfigFolderName => path => OrqConfigData.TryRead(File.ReadAllText(path), path, out _),
            _ when name == StickmanBuilder.FileName => path =>
            {
                // The answer comes from the strict read; the build then runs on whatever the
                // forgiving load returns.
                bool used = Accepts(() => StickmanBuilder.ReadDefinition(path));
                StickmanBuilder.Build(StickmanBuilder.LoadDefinition(path));
                return used;
            },
            _ when name == GameSettingScriptable.AssetName + ".json" => path =>
            {
                // Strict first for the answer, then the load that falls back to defaults.
                bool used = Accepts(() => GameSettingScriptable.Load(path));
                GameSettingScriptable.LoadOrDefaults(path);
                return used;
            },
            _ => throw new InvalidOperationException($"no loader known for the content file {name}: add it here"),
        };
    }

    /// <summary>
    /// Only JsonContentException counts as a refusal. Another exception type passes through and is
    /// recorded by the test as escaped.
    /// </summary>
    private static bool Accepts(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (JsonContentException)
        {
            return false;
        }
    }

    /// <summary>
    /// A missing, unreadable, zero or negative value gives the fallback, so a seed of 0 cannot be
    /// asked for.
    /// </summary>
    private static int Setting(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : fallback;
}

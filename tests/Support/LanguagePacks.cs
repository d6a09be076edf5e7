using Stickfall.Platform.Services;

namespace Stickfall.Tests.Support;

/// <summary>The language packs the game ships in data/lang, read straight from the repository.</summary>
public static class LanguagePacks
{
    public static string Folder => Path.Combine(RepositoryRoot(), "data", "lang");

    /// <summary>Every shipped pack by file name ("de.json"), English first.</summary>
    public static IReadOnlyList<(string File, Language Pack)> All { get; } = Directory.GetFiles(Folder, "*.json")
        .Select(path => (Path.GetFileName(path), JsonContent.Load<Language>(path)))
        .OrderBy(entry => entry.Item2.Order).ToArray();

    public static Language English => All.Single(entry => entry.File == "en.json").Pack;

    /// <summary>The English texts the pack named <paramref name="languageName"/> writes exactly as English does.</summary>
    public static IReadOnlySet<string> SameIn(string languageName)
    {
        var pack = All.Single(entry => entry.Pack.name == languageName).Pack;
        return English.Phrases.Where(p => pack.Phrases.TryGetValue(p.Key, out var text) && text == p.Value).Select(p => p.Value).ToHashSet();
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stickfall.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Stickfall.sln above " + AppContext.BaseDirectory);
    }
}

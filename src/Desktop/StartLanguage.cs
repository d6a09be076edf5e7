using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>The language asked for on the command line: a pack's name ("Deutsch") or one of its cultures ("de", "pt-BR"), in any case.</summary>
internal static class StartLanguage
{
    /// <summary>The pack <paramref name="asked"/> names, or null.</summary>
    public static Language? Find(string asked)
    {
        foreach (var language in Localization.Languages)
            if (string.Equals(language.name, asked, StringComparison.OrdinalIgnoreCase)) return language;
        foreach (var language in Localization.Languages)
            foreach (var culture in language.cultures)
                if (string.Equals(culture, asked, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>Makes the pack <paramref name="asked"/> names the current language; an unknown name is logged and changes nothing.</summary>
    public static bool Choose(string asked)
    {
        if (Find(asked) is not { } language)
        {
            var names = string.Join(", ", Localization.Languages.Select(l => l.name));
            LogChannel.Desktop.Warning($"StartLanguage: no language '{asked}' (there are: {names}); keeping {Localization.CurrentLanguage}");
            return false;
        }
        Localization.CurrentLanguage = language.name;
        return true;
    }
}

using System.Globalization;
using System.Text.Json.Serialization;

namespace Stickfall.Platform.Services;

/// <summary>
/// One language pack of data/lang: the name the package knows it by, the cultures it serves, its flag icon,
/// the name shown to the player, the font its texts want (empty for the default font) and its phrases.
/// </summary>
public sealed class Language
{
    public string name { get; init; } = "";
    public IReadOnlyList<string> cultures { get; init; } = [];
    public string icon { get; init; } = "";
    public string displayText { get; init; } = "";

    [JsonPropertyName("font")]
    public string _fontLanguage { get; init; } = "";

    /// <summary>Place in the language list (lowest first; the first language is the default).</summary>
    public int Order { get; init; } = 1000;

    /// <summary>Phrase name to text; texts may hold "{0}", "{1:N0}" format places.</summary>
    public IReadOnlyDictionary<string, string> Phrases { get; init; } = new Dictionary<string, string>();

    private CultureInfo? _culture;

    /// <summary>The culture that formats numbers in this language's texts (its first valid culture).</summary>
    [JsonIgnore]
    public CultureInfo Culture => _culture ??= FirstValidCulture();

    private CultureInfo FirstValidCulture()
    {
        foreach (var code in cultures)
        {
            try
            {
                return CultureInfo.GetCultureInfo(code);
            }
            catch (CultureNotFoundException)
            {
            }
        }
        return CultureInfo.InvariantCulture;
    }

    public override string ToString() => name;
}

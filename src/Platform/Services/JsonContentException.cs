namespace Stickfall.Platform.Services;

/// <summary>Malformed content: names the file (or other source) and the field, so the designer can fix it.</summary>
public sealed class JsonContentException : Exception
{
    public JsonContentException(string source, string? field, long? line, string reason, Exception? inner = null)
        : base(Describe(source, field, line, reason), inner)
    {
        SourceName = source;
        Field = field;
        Line = line;
    }

    /// <summary>The file path or the name of the text that was read.</summary>
    public string SourceName { get; }

    /// <summary>The JSON path of the field at fault ("$.weapons[2].damage"), when known.</summary>
    public string? Field { get; }

    /// <summary>One-based line of the fault, when known.</summary>
    public long? Line { get; }

    private static string Describe(string source, string? field, long? line, string reason)
    {
        string where = string.IsNullOrEmpty(field) || field == "$" ? "at the top level" : $"field '{field}'";
        string at = line is { } l ? $" (line {l})" : "";
        return $"{source}: {where}{at}: {reason}";
    }
}

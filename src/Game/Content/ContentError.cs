namespace Stickfall.Game.Content;

/// <summary>Malformed content: the message names the file and the field at fault.</summary>
public sealed class ContentError(string file, string field, string problem, Exception? inner = null)
    : Exception($"{file}: field '{field}': {problem}", inner)
{
    public string File { get; } = file;
    public string Field { get; } = field;
}

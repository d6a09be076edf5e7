/*
 * Checks the order in which DataFolder.Resolve picks the save folder, using made-up paths and a
 * dictionary in place of the real environment variables.
 */
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Null, empty and blank values count as unset. An explicit folder is used as given, while XDG
    /// and the platform default get "Stickfall" appended: "/xdg" becomes "/xdg/Stickfall". A
    /// relative XDG path is skipped.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Choices => new()
    {
        // --data-dir, STICKFALL_DATA_DIR, XDG_DATA_HOME, expected folder (platform default: /home/p/.local/share)
        { "/games/save", "/env/save", "/xdg", "/games/save" },
        { null, "/env/save", "/xdg", "/env/save" },
        { "  ", "", "/xdg", "/xdg/Stickfall" },
        { null, null, "relative/xdg", "/home/p/.local/share/Stickfall" },
        { null, null, null, "/home/p/.local/share/Stickfall" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_command_line_wins_then_the_variable_then_xdg_then_the_platform_folder(
        string? commandLine, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { [DataFolder.VariableName] = variable, ["XDG_DATA_HOME"] = xdg };
        string resolved = DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name), "/home/p/.local/share");
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }
}

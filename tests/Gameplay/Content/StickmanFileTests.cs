/*
 * Damages copies of the shipped stickman file, one fault to a row, and loads each one. A faulty or
 * missing file must still give a definition that equals the built-in one and builds into a
 * character, with one error line that names the path, the field and the fallback source. A second
 * check holds the shipped file and the built-in definition equal, so falling back does not change
 * the fighter. Definitions are compared as written JSON, which compares their contents and not the
 * objects.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Content;

/// <summary>A stickman.json that cannot be used gives the built-in stickman and one line naming the file and field.</summary>
public sealed class StickmanFileTests
{
    public static TheoryData<string, string?, string> Faults => new()
    {
        // the fault, the edit to the shipped file (null: no file at all), the field the line names
        { "broken syntax", "{ \"bodies\": [", "$.bodies" },
        { "a role naming no body", "roles.head=\"Nobody\"", "$.roles.head" },
        { "a joint naming no body", "joints[0].connectedBody=\"Nobody\"", "$.joints[0].connectedBody" },
        { "a negative mass", "bodies[2].mass=-1", "$.bodies[2].mass" },
        { "a body listed twice", "bodies[1].name=\"Hip\"", "$.bodies[1].name" },
        { "a drawing node of no body", "look.lines[0][1]=\"Torso.Middle\"", "$.look.lines[0][1]" },
        { "a bad effect colour", "effects.jump.color=\"#nope\"", "$.effects.jump.color" },
        { "a null body", "bodies[3]=null", "$.bodies[3]" },
        { "a knee stop that is no range", "joints[5].stop=[70]", "$.joints[5].stop" },
        { "no file", null, "stickman.json" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_falls_back_to_the_built_in_stickman_with_one_line(string fault, string? edit, string field)
    {
        _ = new HeadlessHost();
        using var folder = new TempFolder();
        string path = folder.File(StickmanBuilder.FileName);
        string shipped = File.ReadAllText(ContentPaths.Combine(StickmanBuilder.FileName));
        // Text opening with a brace replaces the whole file; other edits change a single field of
        // the shipped text, so nothing else in it can cause the error. For null nothing is
        // written, and the path names a missing file.
        if (edit is not null) File.WriteAllText(path, edit.StartsWith('{') ? edit : ContentLimitTests.Edited(shipped, edit));
        // Capture starts only now, so the lines counted below come from loading and building.
        using var log = new LogCapture();

        var def = StickmanBuilder.LoadDefinition(path);
        var template = StickmanBuilder.Build(def);

        Assert.Equal(JsonContent.Write(StickmanBuilder.BuiltIn()), JsonContent.Write(def));
        Assert.NotNull(template.GetComponent<CharacterInformation>());
        var lines = log.Sink.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // The count is checked by hand so that a failure names the row's fault.
        Assert.True(lines.Count == 1, $"{fault}: {lines.Count} error lines");
        Assert.Contains(path, lines[0].Message);
        Assert.Contains(field, lines[0].Message);
        Assert.Contains(StickmanBuilder.BuiltInSource, lines[0].Message);
    }

    [Fact]
    public void The_built_in_stickman_is_the_shipped_file()
    {
        var shipped = StickmanBuilder.ReadDefinition(ContentPaths.Combine(StickmanBuilder.FileName));

        Assert.Equal(JsonContent.Write(shipped), JsonContent.Write(StickmanBuilder.BuiltIn()));
    }
}

/*
 * Proves that strict loading refuses absurd numbers and accepts the files as they ship. Each row
 * takes a shipped file, has Edited replace one value in its text, and passes the result to
 * StrictLoad, which picks the loader from the shipped path. The exception must then carry the
 * temporary file's path and the exact field. A second test runs the same strict loaders over the
 * untouched content, so limits cannot be tightened past what ships.
 */
using System.Text.Json.Nodes;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Services;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Content;

/// <summary>Numbers out of their sane range are refused at load, naming the file and the field.</summary>
public sealed class ContentLimitTests
{
    /// <summary>
    /// The value after the equals sign goes into the file as a raw token, so a row can hold what a
    /// number type cannot, such as 1e400, or a quoted "NaN" that arrives as text.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        // shipped file, the edit (a JSON path and a raw value), the field the refusal names
        { "projectiles/bullet.json", "speed=3e38", "$.speed" },
        { "projectiles/bullet.json", "radius=1e6", "$.radius" },
        { "projectiles/grenade.json", "bounceCount=-1", "$.bounceCount" },
        { "maps/00-meadow.json", "camera.fitSize=[1e400, 16]", "$.camera.fitSize" },
        { "maps/00-meadow.json", "slideSeconds=1e30", "$.slideSeconds" },
        { "weapons/00-pistol.json", "body.mass=-2", "$.body.mass" },
        { "weapons/00-pistol.json", "shootCooldown=1e9", "$.shootCooldown" },
        { "weapons/05-shotgun.json", "multipleShotCount=100000", "$.multipleShotCount" },
        { "weapons/00-pistol.json", "attackType=42", "$.attackType" },
        { "weapons/00-pistol.json", "damage=\"NaN\"", "$.damage" },
        { "stickman.json", "bodies[0].mass=-20", "$.bodies[0].mass" },
        { "stickman.json", "bodies[1].radius=0", "$.bodies[1].radius" },
        { "stickman.json", "limbMaxSpeed=1e38", "$.limbMaxSpeed" },
        { "GameSettingScriptable.json", "TimeLoading=100000", "$.TimeLoading" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_is_refused_naming_the_file_and_the_field(string shipped, string edit, string field)
    {
        _ = new HeadlessHost();
        using var folder = new TempFolder();
        // The edited copy goes to a temporary folder, so the shipped file is never written.
        string path = folder.File(Path.GetFileName(shipped));
        File.WriteAllText(path, Edited(File.ReadAllText(ContentPaths.Combine(shipped)), edit));

        var ex = Assert.Throws<JsonContentException>(() => StrictLoad(shipped, path));

        // The full path is compared, not just the file name, and the field must match exactly.
        Assert.Equal(path, ex.SourceName);
        Assert.Equal(field, ex.Field);
        Assert.Contains(path, ex.Message);
    }

    /// <summary>
    /// There are no assertions because the strict loaders throw on a bad value, and that exception
    /// fails the test.
    /// </summary>
    [Fact]
    public void Every_shipped_content_file_lies_inside_the_limits()
    {
        _ = new HeadlessHost();
        foreach (var file in Directory.GetFiles(ContentPaths.Combine(WeaponBuilder.FolderName), "*.json")) WeaponBuilder.LoadDefinition(file);
        foreach (var file in Directory.GetFiles(ContentPaths.Combine(MapBuilder.FolderName), "*.json")) MapBuilder.LoadDefinition(file);
        foreach (var file in Directory.GetFiles(ContentPaths.Combine(ProjectileBuilder.Folder), "*.json")) ProjectileBuilder.LoadDefinition(file);
        StickmanBuilder.ReadDefinition(ContentPaths.Combine(StickmanBuilder.FileName));
        GameSettingScriptable.Load(ContentPaths.Combine(GameSettingScriptable.AssetName + ".json"));
    }

    /// <summary>
    /// Chooses by the first segment of the shipped path, since the temporary copy no longer sits in
    /// a telling folder.
    /// </summary>
    private static void StrictLoad(string shipped, string path)
    {
        switch (shipped.Split('/')[0])
        {
            case "projectiles": ProjectileBuilder.LoadDefinition(path); break;
            case "maps": MapBuilder.LoadDefinition(path); break;
            case "weapons": WeaponBuilder.LoadDefinition(path); break;
            case "stickman.json": StickmanBuilder.ReadDefinition(path); break;
            // Rows for GameSettingScriptable.json end here, and so would a row from a folder
            // without a case of its own.
            default: GameSettingScriptable.Load(path); break;
        }
    }

    /// <summary>The text with the value at a dotted path ("camera.fitSize", "bodies[0].mass") replaced by a raw token.</summary>
    internal static string Edited(string json, string edit)
    {
        // The first equals sign parts path from value, so the value itself may contain one.
        int eq = edit.IndexOf('=');
        string path = edit[..eq], raw = edit[(eq + 1)..];
        // JsonNode rejects comments and trailing commas by default, so both are allowed here; the
        // text written back has neither.
        var root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // Indexes become parts of their own: "bodies[0].mass" turns into "bodies.[0].mass" and
        // splits into "bodies", "[0]" and "mass".
        var parts = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one part short, because a value is replaced through its parent. Each node on the
        // way must exist.
        for (int i = 0; i < parts.Length - 1; i++) parent = Step(parent, parts[i])!;
        // A JsonNode cannot hold a token such as 3e38 exactly as typed, so a marker string stands
        // in the tree and is swapped, quotes included, in the finished text. The marker must not
        // occur elsewhere in the file or contain characters the serializer escapes.
        const string marker = "@@raw@@";
        string last = parts[^1];
        // An array slot must already exist, while a missing object property is added by the
        // assignment on the other branch.
        if (last.StartsWith('[')) parent.AsArray()[Index(last)] = marker;
        else parent.AsObject()[last] = marker;
        return root.ToJsonString().Replace($"\"{marker}\"", raw, StringComparison.Ordinal);
    }

    private static JsonNode? Step(JsonNode node, string part) => part.StartsWith('[') ? node.AsArray()[Index(part)] : node.AsObject()[part];

    /// <summary>
    /// "[0]" loses its brackets and parses to 0.
    /// </summary>
    private static int Index(string part) => int.Parse(part.Trim('[', ']'), System.Globalization.CultureInfo.InvariantCulture);
}

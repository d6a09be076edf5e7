/*
 * Pins down how JsonContent maps text to objects: lenient about name case, comments, trailing
 * commas and unknown keys, but strict about values that do not fit. Parse reports such a value
 * with a JsonContentException that carries file, field and line, while LoadOrDefault logs the
 * problem and returns a fallback. The small nested types serve as the target of the reads.
 */
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Services;

public sealed class JsonContentTests
{
    public enum EKind { None = 0, Pistol = 1, Rocket = 2 }

    /// <summary>
    /// The initial values differ from the plain defaults of their types, so a test can tell a kept
    /// initial value from a field that was reset to zero or null.
    /// </summary>
    public sealed class WeaponDef
    {
        public int Id;
        public string ItemName = "unnamed";
        public float Damage = 10f;
        public EKind Kind = EKind.Pistol;
        public List<int> UpgradePrices = new() { 100 };
        public string? Note;
        public Vector2Def Offset { get; set; } = new() { X = 1 };
    }

    public sealed class Vector2Def
    {
        public float X;
        public float Y;
    }

    [Fact]
    public void Reading_matches_names_in_any_case_ignores_unknown_keys_and_keeps_constructor_values()
    {
        var weapon = JsonContent.Parse<WeaponDef>("""
            {
              // designers may comment
              "ID": 7,
              "ItemName": "Bazooka",
              "kind": "rocket",
              "offset": { "Y": 2 },
              "colour": "red",
            }
            """, "weapons.json");

        Assert.Equal(7, weapon.Id);
        Assert.Equal("Bazooka", weapon.ItemName);
        Assert.Equal(EKind.Rocket, weapon.Kind);
        Assert.Equal(10f, weapon.Damage);
        Assert.Equal([100], weapon.UpgradePrices);
        Assert.Null(weapon.Note);
        // X is 0 and not the initial 1: a nested object in the content replaces the one made by
        // the initializer instead of being merged into it.
        Assert.Equal((0f, 2f), (weapon.Offset.X, weapon.Offset.Y));
    }

    [Theory]
    [InlineData("2", EKind.Rocket)]
    [InlineData("\"Rocket\"", EKind.Rocket)]
    [InlineData("\"PISTOL\"", EKind.Pistol)]
    [InlineData("0", EKind.None)]
    public void Enumerations_read_from_numbers_or_names(string json, EKind expected)
    {
        // The doubled braces are literal, so the input 2 becomes {"kind": 2}.
        Assert.Equal(expected, JsonContent.Parse<WeaponDef>($"{{\"kind\": {json}}}", "t").Kind);
    }

    [Fact]
    public void Writing_gives_enumerations_as_numbers_and_reads_back_the_same()
    {
        var original = new WeaponDef { Id = 3, Kind = EKind.Rocket, Damage = 0.1f, Note = "ok", UpgradePrices = [5, 6] };
        string json = JsonContent.Write(original);
        // Rocket is written as 2, so renaming a member does not break saved content, but
        // renumbering it changes its meaning.
        Assert.Contains("\"Kind\":2", json);

        var back = JsonContent.Parse<WeaponDef>(json, "t");
        Assert.Equal((3, EKind.Rocket, 0.1f, "ok"), (back.Id, back.Kind, back.Damage, back.Note));
        Assert.Equal([5, 6], back.UpgradePrices);
    }

    public static TheoryData<string, string, long> Malformed => new()
    {
        // content, field named in the message, line
        { "{\n  \"damage\": \"strong\"\n}", "$.damage", 2 },
        { "{\n  \"kind\": \"laser\"\n}", "$.kind", 2 },
        { "{\n  \"kind\": 9\n}", "$.kind", 2 },
        { "{\n  \"itemName\": null\n}", "$.itemName", 2 },
        { "{\n  \"upgradePrices\": [1, \"x\"]\n}", "$.upgradePrices[1]", 2 },
        { "{\n  \"id\": 1,\n  \"offset\": { \"x\": \n}", "$.offset.x", 4 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_content_names_the_file_and_the_field(string json, string field, long line)
    {
        var error = Assert.Throws<JsonContentException>(() => JsonContent.Parse<WeaponDef>(json, "data/weapons.json"));
        Assert.Equal(field, error.Field);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"data/weapons.json: field '{field}' (line {line}): ", error.Message);
    }

    [Fact]
    public void A_bad_or_missing_file_logs_one_clear_line_and_gives_the_fallback()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string bad = folder.File("bad.json");
        // An array where a number belongs, and broken JSON besides; the error must still name the
        // damage field.
        File.WriteAllText(bad, "{\"damage\": [}");

        // The ids -1 and -2 show which fallback was used, so neither load may throw or return a
        // half-read object.
        var fromBad = JsonContent.LoadOrDefault(bad, () => new WeaponDef { Id = -1 });
        var fromMissing = JsonContent.LoadOrDefault(folder.File("none.json"), () => new WeaponDef { Id = -2 });

        Assert.Equal((-1, -2), (fromBad.Id, fromMissing.Id));
        Assert.Equal(1, log.Count(LogLevel.Error, bad + ": field '$.damage'"));
        Assert.Equal(1, log.Count(LogLevel.Error, "none.json"));
    }
}

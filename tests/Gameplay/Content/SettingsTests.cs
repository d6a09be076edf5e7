/*
 * Covers reading the game settings from JSON: omitted fields, malformed values and the shipped
 * asset. Most cases parse short inline text through JsonContent, where the second argument is just
 * the name that errors report, so no file is needed. The shipped asset goes through
 * GameSettingScriptable.Load instead.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Services;

namespace Stickfall.Tests.Gameplay.Content;

public sealed class SettingsTests
{
    [Fact]
    public void Fields_left_out_keep_their_defaults()
    {
        var settings = JsonContent.Parse<GameSettingScriptable>("""{ "CoinFreeClaim": 75 }""", "test.json");
        Assert.Equal(75, settings.CoinFreeClaim);
        // Fields absent from the text must come through parsing with these values, so changing a
        // default means changing this test.
        Assert.Equal(4, settings.TimeLoading);
        Assert.Equal(180, settings.TimeSecondLevelCompleted);
        Assert.Empty(settings.DataAdventures);
    }

    [Theory]
    [InlineData("""{ "TimeLoading": "soon" }""", "TimeLoading")]
    [InlineData("""{ "DataAdventures": [ { "connectedPrefabID": [1, "x"] } ] }""", "DataAdventures[0].connectedPrefabID[1]")]
    [InlineData("""{ "ListPowerUps": [ { "type": "Teleport" } ] }""", "ListPowerUps[0].type")]
    public void Malformed_values_name_the_file_and_the_field(string json, string field)
    {
        var error = Assert.Throws<JsonContentException>(() => JsonContent.Parse<GameSettingScriptable>(json, "settings.json"));
        // The rows leave out the root, so "TimeLoading" is expected as "$.TimeLoading".
        Assert.Equal("$." + field, error.Field);
        Assert.StartsWith("settings.json: field '$." + field + "'", error.Message);
    }

    [Fact]
    public void The_shipped_asset_loads_with_chapters_and_power_ups()
    {
        var settings = GameSettingScriptable.Load(ContentPaths.Combine("GameSettingScriptable.json"));
        Assert.NotEmpty(settings.DataAdventures);
        Assert.All(settings.DataAdventures, chapter => Assert.NotEmpty(chapter.connectedPrefabID));
        // The sequence is compared in order, so rearranging the power-ups in the asset fails here.
        Assert.Equal([PowerUpType.Heal, PowerUpType.Immortal, PowerUpType.Freeze], settings.ListPowerUps.Select(p => p.type));
    }

    [Fact]
    public void A_chapter_without_maps_has_no_levels()
    {
        var settings = JsonContent.Parse<GameSettingScriptable>("""{ "DataAdventures": [ { "requiredStars": 3 } ] }""", "t.json");
        // The omitted list must be empty rather than null, because Assert.Empty fails on null.
        Assert.Empty(settings.DataAdventures[0].connectedPrefabID);
    }
}

/*
 * Holds the shipped settings and maps to the rules of the adventure: chapter size, star
 * thresholds, rising opponent health and the look of crates. The chapter tests share one Settings
 * object read from the shipped file, while the crate test builds the maps themselves. The last
 * test swaps the global settings instance for a tiny one and has to put it back.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Weapons.Projectiles;

namespace Stickfall.Tests.Gameplay.Content;

/// <summary>The shipped adventure and map content: chapters that ask more as they go, and crates that never look like the exploding ones.</summary>
public sealed class AdventureContentTests
{
    private static readonly GameSettingScriptable Settings =
        GameSettingScriptable.Load(ContentPaths.Combine(GameSettingScriptable.AssetName + ".json"));

    [Fact]
    public void Four_chapters_of_ten_levels_cover_every_map_and_ask_for_more_stars_as_they_go()
    {
        var chapters = Settings.DataAdventures;
        // Both id lists are sorted before comparing, so a chapter may order its levels freely but
        // must use each map exactly as often as it occurs here.
        var maps = MapBuilder.LoadAll().Select(m => m.id).Order().ToList();
        Assert.Equal(4, chapters.Count);
        Assert.Equal(0, chapters[0].requiredStars);
        for (int c = 0; c < chapters.Count; c++)
        {
            Assert.Equal(10, chapters[c].connectedPrefabID.Length);
            Assert.Equal(maps, chapters[c].connectedPrefabID.Order());
            if (c > 0) Assert.True(chapters[c].requiredStars > chapters[c - 1].requiredStars);
            // Stars the chapters before can give must be able to open it.
            Assert.True(chapters[c].requiredStars <= 30 * c, $"chapter {c} asks {chapters[c].requiredStars} stars");
        }
    }

    [Fact]
    public void Opponents_grow_tougher_level_by_level_and_chapter_by_chapter()
    {
        var chapters = Settings.DataAdventures;
        // The sum mirrors what the last test expects of Game.AdventureOpponentHealth: 100, plus 7
        // per chapter, plus the level's bonus.
        float Health(int c, int l) => 100f + 7f * c + chapters[c].HealthBonusAt(l);
        for (int c = 0; c < chapters.Count; c++)
        {
            for (int l = 1; l < 10; l++) Assert.True(Health(c, l) > Health(c, l - 1), $"chapter {c} level {l}");
            // Last levels are compared with last levels, so a chapter may open easier than the one
            // before it ended.
            if (c > 0) Assert.True(Health(c, 9) > Health(c - 1, 9), $"chapter {c} ends no harder than the one before");
        }
        Assert.True(Health(3, 0) > Health(0, 9), "the last chapter starts harder than the first ends");
    }

    [Fact]
    public void No_loose_crate_of_a_map_is_drawn_as_an_exploding_crate()
    {
        // A map's crates are plain; only the match's falling boxes explode, and they look it.
        var crates = MapBuilder.LoadAll()
            .SelectMany(map => map.Transform.Find(MapBuilder.CratesName)?.Children.Select(t => t.GameObject) ?? [])
            .ToList();
        // Maps without a crates node add nothing to the list, and Assert.All passes on an empty
        // list, so this keeps the check from passing on no crates.
        Assert.NotEmpty(crates);
        Assert.All(crates, crate =>
        {
            Assert.DoesNotContain("Bomb", crate.Name, StringComparison.OrdinalIgnoreCase);
            Assert.Null(crate.GetComponent<BombCrate>());
            Assert.NotEqual(BombLook, crate.GetComponent<Stickfall.Platform.Rendering.SpriteRenderer>()!.Color);
        });
    }

    private static readonly Stickfall.Platform.Rendering.Color BombLook = Stickfall.Platform.Rendering.Color.ParseHex("#D64541");

    [Fact]
    public void An_adventure_levels_opponents_take_the_levels_bonus()
    {
        // The instance is global, so it is kept here and restored in the finally block even when
        // an assertion fails.
        var previous = GameSettingScriptable.Instance;
        GameSettingScriptable.Use(new GameSettingScriptable
        {
            DataAdventures = [new AdventureData { connectedPrefabID = [0, 1], OpponentHealthBonus = [-30] }, new AdventureData { connectedPrefabID = [0] }],
        });
        try
        {
            // Chapter 0, level 0: 100 + 0 - 30 = 70.
            Assert.Equal(70f, Game.AdventureOpponentHealth(0, 0));
            // Level 1 lies past the end of the one-entry bonus list and gets no bonus, leaving
            // 100.
            Assert.Equal(100f, Game.AdventureOpponentHealth(0, 1));
            // Chapter 1 sets no bonus list, so just its 7 is added to 100.
            Assert.Equal(107f, Game.AdventureOpponentHealth(1, 0));
        }
        finally
        {
            GameSettingScriptable.Use(previous);
        }
    }
}

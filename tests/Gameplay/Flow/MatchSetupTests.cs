/*
 * Checks the rules of a match: set-up of the fighters and the map, winning, losing, the single
 * revive, restarts and weapon drops. Start loads a match and returns once it is in play; a test
 * then damages fighters, presses developer keys or calls the match directly, and reads the match's
 * fields and its log lines. The developer-key switch and the question whether an advertisement is
 * ready are static members of the match, so tests change them before Start and Dispose restores
 * them.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>Whole matches in the gameplay scene, run headless with scripted input.</summary>
public sealed class MatchSetupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _keys = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Runs before each test case, so the test of the switched-off keys has to turn the switch off
    /// again itself.
    /// </summary>
    public MatchSetupTests()
    {
        Log.AddSink(_log);
        // These tests drive the match with the developer keys (--dev).
        Match.DeveloperKeysEnabled = true;
    }

    public void Dispose()
    {
        Match.DeveloperKeysEnabled = false;
        // Tests replace this static delegate with one that says yes; left in place, it would open
        // revive offers in tests that expect none.
        Match.RewardedAdReady = Match.AskAdPolicy;
        Input.Backend = new ScriptedInput();
        Log.RemoveSink(_log);
    }

    /// <summary>
    /// Returns only when the countdown is over, so callers can act on a running fight at once.
    /// Endless has no chapter or level and keeps the -1 defaults.
    /// </summary>
    private Match Start(Match.GameplayMode mode, int chapter = -1, int level = -1)
    {
        var game = HeadlessGameplay.Load(_host, 3, new MatchRequest(mode, chapter, level), _keys);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        return game;
    }

    [Theory]
    [InlineData(Match.GameplayMode.ADVENTURE, 1, 175f, 87f)]    // 100, 7 for the second chapter, its first level's -20
    [InlineData(Match.GameplayMode.ENDLESS, -1, 240f, 150f)]
    public void A_match_sets_up_four_fighters_on_their_spawn_points(Match.GameplayMode mode, int chapter, float playerCap, float opponentCap)
    {
        // A negative chapter marks the endless row and keeps the level at -1; otherwise the
        // chapter's first level, index 0, is played.
        var game = Start(mode, chapter, chapter < 0 ? -1 : 0);

        Assert.True(game.inGameplay);
        Assert.NotNull(game.playingMap);
        for (int i = 0; i < Match.PlayerCount; i++)
        {
            var fighter = game.players[i]!;
            // Each fighter has a layer of its own, counted up from the first, and its body parts
            // must share it: fighter 2 and its rigidbodies are on FirstFighterLayer + 2.
            Assert.Equal(Match.FirstFighterLayer + i, fighter.GameObject.Layer);
            Assert.All(fighter.rigidbodies, b => Assert.Equal(Match.FirstFighterLayer + i, b.GameObject.Layer));
            Assert.Equal(game.playingMap!.spawnPosition[i], fighter.Transform.Position);
            var health = fighter.Health!;
            // Index 0 is the player, with a cap of its own and a damage factor; the three
            // opponents share one cap and a factor of 1.
            Assert.Equal(i == 0 ? playerCap : opponentCap, health.maxHealth);
            Assert.Equal(health.maxHealth, health.currentHealth);
            Assert.Equal(i == 0 ? Match.PlayerDamageFactor : 1f, health.damageReduceMultiplier);
        }
        Assert.Equal("You", game.players[0]!.Name);
        Assert.Equal("Enemy 3", game.players[3]!.Name);
        // The controller must point at this very fighter; an equal copy would leave the input
        // steering someone else.
        Assert.Same(game.players[0], game.playerController!.info);
    }

    /// <summary>
    /// In the second row weapon 3 is still the chosen one but is not owned, so the hands stay
    /// empty; -1 stands for that.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, -1)]
    public void The_player_starts_holding_the_equipped_weapon_while_it_is_owned(bool owned, int expectedId)
    {
        // Store first, then the unlock and the choice, then a load with keepStore: any other order
        // would lose the values before set-up reads them.
        Stickfall.Platform.Storage.PlayerPrefs.UseInMemoryStore();
        if (owned) PersistenData.UnlockWeapon("Weapon3");
        PersistenData.UsingWeapon = 3;

        var game = HeadlessGameplay.Load(_host, 3, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1), _keys, keepStore: true);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));

        var held = game.players[0]!.GetComponent<CharacterFighting>()!.weapon as Stickfall.Gameplay.Weapons.Weapon;
        Assert.Equal(expectedId, held?.id ?? -1);
    }

    [Fact]
    public void An_adventure_level_plays_on_its_chapter_map()
    {
        var game = Start(Match.GameplayMode.ADVENTURE, 1, 2);
        // Both indices start at zero, so this is the map listed for the third level of the second
        // chapter.
        Assert.Equal(GameSettingScriptable.Instance.DataAdventures[1].connectedPrefabID[2], game.playingMap!.id);
    }

    [Fact]
    public void Defeating_the_three_opponents_wins_an_adventure_level()
    {
        var game = Start(Match.GameplayMode.ADVENTURE, 0, 0);
        _host.RunSeconds(0.6f);

        // H is the developer key that defeats the opponents. It is held for one frame and released
        // for the next, so it acts as a single press.
        _keys.KeyDown(Key.H);
        _host.Step();
        _keys.KeyUp(Key.H);
        _host.Step();

        Assert.True(game.isWinAdventureMode);
        Assert.False(game.inGameplay);
        Assert.True(game.players[0]!.Health!.EndingGame);
        Assert.True(_log.Contains("Game OnStickmanDie win - EndGame"));
    }

    [Fact]
    public void The_player_dying_in_an_adventure_loses_without_an_offer_while_no_advertisement_is_ready()
    {
        var game = Start(Match.GameplayMode.ADVENTURE, 0, 0);
        _host.RunSeconds(0.6f);

        game.players[0]!.Health!.TakeDamage(1000f, game.players[1], false);
        // No frame has run since the damage: an adventure leaves play within the TakeDamage call
        // itself. Only the decision about the offer comes later, hence the wait after these two
        // checks.
        Assert.False(game.inGameplay);
        Assert.False(game.isWinAdventureMode);
        _host.RunSeconds(0.2f);

        Assert.True(_log.Contains("Game ShowCallRespawn lose not ads - EndGame"));
        Assert.True(_log.Contains("Game coroEndgame"));
        // While the match is over nobody takes damage.
        var enemy = game.players[1]!.Health!;
        float before = enemy.currentHealth;
        enemy.TakeDamage(10f, null, false);
        Assert.Equal(before, enemy.currentHealth);
    }

    /// <summary>
    /// The rule is 150 + 11 per cleared wave, at most 250. Nine waves give 249; ten would give 260
    /// and are held at 250, as is every later wave.
    /// </summary>
    [Theory]
    [InlineData(0, 150f)]
    [InlineData(5, 205f)]
    [InlineData(9, 249f)]
    [InlineData(10, 250f)]
    [InlineData(30, 250f)]
    public void Endless_opponents_grow_by_eleven_a_wave_up_to_250(int clearedWaves, float health) =>
        Assert.Equal(health, Match.EndlessOpponentHealthAt(clearedWaves));

    [Fact]
    public void Restarting_replaces_the_fighters_and_keeps_the_match_in_play()
    {
        var game = Start(Match.GameplayMode.ENDLESS);
        // Kept so that the old player can be told from the new one after the restart.
        var first = game.players[0]!;
        _keys.KeyDown(Key.R);
        _host.Step();
        _keys.KeyUp(Key.R);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));

        // A restart builds new fighters and does not heal the old ones, so any reference taken
        // before it is dead afterwards.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, game.players[0]);
        Assert.True(game.inGameplay);
        Assert.Equal(4, game.AlivePlayers);
    }

    [Fact]
    public void With_an_advertisement_ready_the_player_is_offered_one_revive_per_match()
    {
        // Set before Start, so the answer is in place whenever the match asks.
        Match.RewardedAdReady = static () => true;
        var game = Start(Match.GameplayMode.ADVENTURE, 0, 0);
        // The first level's opponents are frail: left to fight, they could end the match before the second death.
        for (int i = 1; i < Match.PlayerCount; i++) game.players[i]!.GetComponent<Stickfall.Gameplay.Characters.AIController>()!.Enabled = false;
        _host.RunSeconds(0.6f);
        var player = game.players[0]!;

        player.Health!.TakeDamage(1000f, game.players[1], false);
        _host.RunSeconds(0.2f);
        Assert.True(game.alreadyShowRespawn);
        // While the offer is open all four fighters are frozen, the opponents included, so nothing
        // moves on behind it.
        Assert.All(game.players, p => Assert.True(p!.freeze));
        // An adventure counts as out of play during the offer, and accepting has to bring it back;
        // endless differs, as the next test shows.
        Assert.False(game.inGameplay);

        game.OnReviveAccepted();
        Assert.True(game.inGameplay);
        Assert.True(player.isAlive);
        // The revive gives full health, up to the fighter's own cap, not a part of it.
        Assert.Equal(player.Health.maxHealth, player.Health.currentHealth);
        Assert.All(game.players, p => Assert.False(p!.freeze));

        // Past the revive's immunity the second death ends the match without a second offer.
        _host.RunSeconds(5.5f);
        player.Health.TakeDamage(1000f, game.players[1], false);
        _host.RunSeconds(0.2f);
        // The advertisement is still reported ready, yet the match ends by the path without an
        // offer: one offer per match is the limit, and alreadyShowRespawn was set by the first.
        Assert.True(_log.Contains("Game ShowCallRespawn lose not ads - EndGame"));
        Assert.True(_log.Contains("Game coroEndgame"));
    }

    [Fact]
    public void In_endless_the_match_stays_in_play_while_the_offer_is_open()
    {
        Match.RewardedAdReady = static () => true;
        var game = Start(Match.GameplayMode.ENDLESS);
        _host.RunSeconds(0.6f);

        game.players[0]!.Health!.TakeDamage(1000f, null, false);
        _host.RunSeconds(0.2f);

        Assert.True(game.alreadyShowRespawn);
        // Unlike an adventure, endless keeps inGameplay true here, so that flag alone does not
        // tell whether the fight is moving; the freeze does.
        Assert.True(game.inGameplay);
        Assert.All(game.players, p => Assert.True(p!.freeze));
        game.OnReviveDeclined();
        Assert.True(_log.Contains("Game ShowCallRespawn lose onClose ads - EndGame"));
    }

    [Fact]
    public void Without_the_developer_switch_H_O_and_R_change_nothing()
    {
        // Undoes the constructor's setting before the match starts.
        Match.DeveloperKeysEnabled = false;
        var game = Start(Match.GameplayMode.ENDLESS);
        _host.RunSeconds(0.6f);
        // A copy of the array, because a restart would put new fighters into the match's own one
        // and the comparison below would then see no change.
        var fighters = game.players.ToArray();
        foreach (var key in new[] { Key.H, Key.O, Key.R })
        {
            _keys.KeyDown(key);
            _host.Step();
            _keys.KeyUp(key);
            _host.Step();
        }

        // Each check answers for one key: H would leave opponents dead, R would replace the
        // fighters and O would fill the player's hands.
        Assert.All(game.players, p => Assert.True(p!.isAlive));
        Assert.Equal(fighters, game.players);
        Assert.False(game.players[0]!.GetComponent<Stickfall.Gameplay.Characters.CharacterFighting>()!.hasWeapon);
        Assert.True(game.inGameplay);
    }

    [Fact]
    public void The_developer_key_O_puts_a_weapon_in_the_players_hands_and_the_match_keeps_it()
    {
        var game = Start(Match.GameplayMode.ENDLESS);
        _keys.KeyDown(Key.O);
        _host.Step();
        _keys.KeyUp(Key.O);
        _host.Step();

        var fighting = game.players[0]!.GetComponent<Stickfall.Gameplay.Characters.CharacterFighting>()!;
        Assert.True(fighting.hasWeapon);
        // The match has to list the weapon among those it created, or clearing the match would
        // pass it by.
        Assert.Contains(fighting.weapon!, game.weaponCreated);
        // The weapon takes its holder's layer, as the holder's own body parts do.
        Assert.Equal(game.players[0]!.GameObject.Layer, fighting.weapon!.GameObject.Layer);
        // The barrel lies in the play plane, where the hold can turn it toward the aim.
        Assert.True(MathF.Abs(fighting.weapon.Transform.Right.X) < 0.1f, $"barrel along {fighting.weapon.Transform.Right}");
        // An unknown id gives null and does not throw, so callers of SpawnWeapon have to expect
        // null.
        Assert.Null(game.SpawnWeapon(999, null, System.Numerics.Vector3.Zero, false));
    }

    [Fact]
    public void Weapons_drop_when_play_starts_and_each_drop_replaces_the_untouched_ones()
    {
        var game = Start(Match.GameplayMode.ENDLESS);
        // One more frame after play begins lets the first drop happen; each drop point gets one
        // weapon.
        _host.Step();
        Assert.Equal(GameplayScene.WeaponDropPoints.Length, game.previousSpawn.Count);
        // A snapshot, because the next drop changes previousSpawn.
        var first = game.previousSpawn.ToList();
        var kept = first[0];
        // A computer opponent would fire the weapon empty and drop it; this holder just holds it. Nobody fights
        // meanwhile, so the holder is not killed (and its weapon dropped) by how one fight happens to go.
        for (int i = 1; i < Match.PlayerCount; i++) game.players[i]!.GetComponent<Stickfall.Gameplay.Characters.AIController>()!.Enabled = false;
        // Where the countdown's running about left it, a fall must not cost the holder its weapon either.
        game.players[1]!.Health!.CanTakeDamage = false;
        game.players[1]!.GetComponent<Stickfall.Gameplay.Characters.CharacterFighting>()!.PickupWeapon(kept, true);

        // Just past one interval, so exactly one further drop is expected.
        _host.RunSeconds(game.reDropTime + 0.1f);

        Assert.True(kept.IsAlive(), "a held weapon stays");
        // The others left play unless somebody picked one up on the way (a held weapon is no longer the drop's); an
        // untouched one went back to the stock, and may be one of the new drop's weapons.
        Assert.All(first.Skip(1), w => Assert.True(!w.IsAlive() || w.owner is not null || !w.GameObject.ActiveInHierarchy || game.previousSpawn.Contains(w)));
        Assert.All(game.weaponCreated, w => Assert.True(w.IsAlive() && w.GameObject.ActiveInHierarchy, "only weapons in play are the match's"));
        Assert.Equal(GameplayScene.WeaponDropPoints.Length, game.previousSpawn.Count);
        // Picking a weapon up moves it out of the drop's list but not out of the match's: the next
        // drop must not take it back, while clearing the match still has to find it.
        Assert.DoesNotContain(kept, game.previousSpawn);
        Assert.Contains(kept, game.weaponCreated);
    }
}

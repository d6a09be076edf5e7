/*
 * Checks which analytics events and user properties a match sends, and with which parameters in
 * which order. The kit fixture supplies the host and a service that records what it is sent; tests
 * drive a headless match or raise match events, then read the records. Events carry their own
 * parameters first and the country block after them, so Head compares the first part and Skip the
 * rest.
 */
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Gameplay.Flow;

public sealed class MatchAnalyticsTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose()
    {
        // This flag is static and would otherwise stay set for later tests.
        Engine.ThrowOnComponentErrors = false;
        _kit.Dispose();
    }

    /// <summary>
    /// Fails when the event is missing and also when it was sent twice, so each use checks the
    /// count as well.
    /// </summary>
    private List<KeyValuePair<string, string>> Single(string name) => Assert.Single(_kit.Services.Events, e => e.Name == name).Parameters;

    private static string[] Head(List<KeyValuePair<string, string>> parameters, int count) =>
        parameters.Take(count).Select(p => p.Key + "=" + p.Value).ToArray();

    [Fact]
    public void An_adventure_match_sends_its_start_and_the_players_fall_with_the_country_block()
    {
        var game = HeadlessGameplay.Load(_kit.Host, 1, new MatchRequest(Game.GameplayMode.ADVENTURE, 0, 1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_kit.Host, game));

        var start = Single("level_start");
        // Chapter 0 and level 1 are the numbers of the match request. These seven entries come
        // first, which is why the country block is looked for from index 7.
        Assert.Equal(["from=", "restart=False", "map_type=" + game.gameSession.currentMapID, "skin=none", "weapon=none", "chapter=0", "level=1"], Head(start, 7));
        Assert.Equal(["country", "city", "deviceModel", "countryCode", "os", "version"], start.Skip(7).Select(p => p.Key).ToArray());

        _kit.Host.RunSeconds(1.5f);
        // A death without a killer is what the event reports as a fall.
        game.players[0]!.Health!.Die(null);

        var die = Single("player_die");
        Assert.Equal(["level=1", "method=fell"], Head(die, 2));
        Assert.Equal("time_spent", die[2].Key);
        // The time counts from the start of play: 1.5 seconds were run, and the range allows for
        // step lengths. The value is read with the invariant culture, so the machine's decimal
        // sign does not matter.
        Assert.InRange(float.Parse(die[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1.4f, 1.7f);
        Assert.Equal(["device-1"], _kit.Services.UserIds.Distinct());
    }

    [Fact]
    public void A_second_wave_sends_the_start_again_and_an_opponents_death_sends_nothing()
    {
        var game = HeadlessGameplay.Load(_kit.Host, 1, new MatchRequest(Game.GameplayMode.ENDLESS, -1, -1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_kit.Host, game));
        // Starts the next wave directly, without clearing the first, as only the second start
        // event matters here.
        game.PlayGame_Callback();
        game.players[1]!.Health!.Die(game.players[0]);

        Assert.Equal(2, _kit.Services.Events.Count(e => e.Name == "level_start"));
        Assert.DoesNotContain(_kit.Services.Events, e => e.Name == "player_die");
    }

    [Fact]
    public void Each_pickup_of_the_player_sends_its_weapon_with_a_fresh_country_block()
    {
        // The pickup's parameters are one set filled again each time: a second pickup must not find the first
        // one's entries (adding the country block again would fail the event).
        var game = HeadlessGameplay.Load(_kit.Host, 1, new MatchRequest(Game.GameplayMode.ENDLESS, -1, -1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_kit.Host, game));
        // Play must run one step for the first weapons to drop; the pickups below take two of
        // them.
        _kit.Host.Step();
        var player = game.players[0]!;
        var weapons = game.previousSpawn.OfType<Stickfall.Gameplay.Weapons.Weapon>().Take(2).ToArray();
        Assert.Equal(2, weapons.Length);

        foreach (var weapon in weapons)
            Stickfall.Gameplay.Characters.MatchEvents.RaiseWeaponPickedUp(new(player, weapon));
        // A third pickup, by an opponent, must not be sent, so the count stays at two.
        Stickfall.Gameplay.Characters.MatchEvents.RaiseWeaponPickedUp(new(game.players[1]!, weapons[0]));

        var sent = _kit.Services.Events.Where(e => e.Name == MatchAnalytics.UseItemEvent).Select(e => e.Parameters).ToArray();
        Assert.Equal(2, sent.Length);
        for (int i = 0; i < sent.Length; i++)
        {
            Assert.Equal([$"name_item=Gun_{weapons[i].id}", "method=free-drop_in_game_play", "placement=gameplay"], Head(sent[i], 3));
            Assert.Equal(["country", "city", "deviceModel", "countryCode", "os", "version"], sent[i].Skip(3).Select(p => p.Key).ToArray());
        }
        // The same string object comes back for the same id, so repeated pickups do not build the
        // name again.
        Assert.Same(MatchAnalytics.ItemName(weapons[0].id), MatchAnalytics.ItemName(weapons[0].id));
    }

    [Fact]
    public void The_player_datas_user_properties_reach_the_analytics_service_by_their_names()
    {
        HeadlessGameplay.Load(_kit.Host, 1);
        // Loading may already have sent properties; clearing them leaves only what the three
        // changes below send.
        _kit.Services.UserProperties.Clear();

        PersistenData.Coin += 40;
        PersistenData.HealPowerUps = 5;
        PersistenData.SetLevelStar(0, 0, 3);

        // One change of the coins sends two properties, the balance and the amount received.
        // Chapter index 0 appears as chapter 1 in the name.
        Assert.Equal(["total_coins", "total_coins_receive", "total_item_heal", "total_stars_chapter_1"], _kit.Services.UserProperties.Select(p => p.Name).Distinct().Order().ToArray());
        Assert.Equal("3", _kit.Services.UserProperties.Single(p => p.Name == "total_stars_chapter_1").Value);
    }
}

/*
 * Plays an endless match headless until the player dies, then answers the revive offer with a
 * rewarded ad. The constructor subscribes to the offer, so the damage dealt in LoseEndless leads
 * through TakeOfferThroughAd to the watch button and on to the ad network. The viewer given to
 * LoseEndless decides how the ad ends, and with it whether the match goes on. The event, the log
 * sinks, the engine and the SDK services are static, so Dispose has to undo what a test did to
 * them.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>A lost endless match whose revive offer is answered through a scripted rewarded house ad.</summary>
public sealed class ReviveByAdTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemoryLogSink _log = new();
    private Match? _game;

    public ReviveByAdTests()
    {
        Log.AddSink(_log);
        MatchEvents.OnReviveOffered += TakeOfferThroughAd;
    }

    public void Dispose()
    {
        // A handler left on this static event would keep answering offers in later tests.
        MatchEvents.OnReviveOffered -= TakeOfferThroughAd;
        Log.RemoveSink(_log);
        Engine.Reset();
        SdkServices.UseDesktop();
    }

    // The player presses the revive popup's watch button.
    private void TakeOfferThroughAd(CharacterInformation player) => DontDestroyManager.Instance!.WatchContinue!.HandleWatchBtn_Click();

    private CharacterInformation LoseEndless(HouseAdViewer viewer)
    {
        var ads = new HouseAdNetwork(HouseAdSettings.Scripted(viewer));
        _game = HeadlessGameplay.Load(_host, 5, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1), ads: ads);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, _game));
        _host.RunSeconds(1f);
        // The rewarded ad has to be ready before the player dies; the second of play above gives
        // it time to load.
        Assert.True(GOAD.Instance!.IsRewardedReady(false));
        var player = _game.players[0]!;
        player.Health!.TakeDamage(10000f, _game.players[1], false);
        _host.RunSeconds(0.3f);
        // One shown ad proves the whole chain ran within 0.3 seconds: death, offer, watch button,
        // ad.
        Assert.Equal(1, ads.ShownCount(HouseAdKind.Rewarded));
        // While the ad is up the game stands still.
        if (ads.Showing is not null) Assert.Equal(0f, Time.TimeScale);
        return player;
    }

    [Fact]
    public void A_watched_ad_brings_the_player_back_with_full_health_and_the_match_goes_on()
    {
        var player = LoseEndless(HouseAdViewer.WatchToEnd);
        Assert.False(player.isAlive);

        // The host runs on while TimeScale is 0, so the ad can reach its end and set the scale
        // back to 1.
        _host.RunSeconds(6.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(player.isAlive);
        Assert.Equal(player.Health!.maxHealth, player.Health.currentHealth);
        Assert.True(_game!.inGameplay);
        // Two more seconds would bring out an end of match that was scheduled at the death and not
        // called off by the revive.
        _host.RunSeconds(2f);
        Assert.True(_game.inGameplay);
        Assert.False(_log.Contains("Game EndGame"));
    }

    [Fact]
    public void An_ad_closed_early_ends_the_match()
    {
        var player = LoseEndless(HouseAdViewer.CloseEarly);
        _host.RunSeconds(0.5f);
        Assert.False(player.isAlive);
        Assert.True(_log.Contains("Game ShowCallRespawn lose onClose ads - EndGame"));
        Assert.True(_log.Contains("Game coroEndgame"));
        Assert.False(_game!.inGameplay);
    }
}

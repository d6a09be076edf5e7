/*
 * Loads the real gameplay scene into a headless host and lets the computer fight in it. Loading
 * fills Match.instance, through which the tests reach the players, so the constructor must run
 * before anything reads Game. One test inspects the setup the match gives its AIController
 * components; the other hands the player's slot to the computer too and simulates a minute while
 * watching for broken numbers and credited kills.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>Whole endless matches in the gameplay scene with every slot, the player's too, steered by the computer.</summary>
public sealed class ComputerMatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ComputerMatchTests() => HeadlessGameplay.Load(_host, 7, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));

    /// <summary>
    /// The input backend is static and would outlive this test, so a fresh scripted one is put in
    /// place for whatever runs next.
    /// </summary>
    public void Dispose() => Input.Backend = new ScriptedInput();

    private static Match Game => Match.instance!;

    [Fact]
    public void The_match_switches_the_computer_on_for_the_three_opponents_only()
    {
        for (int i = 0; i < Match.PlayerCount; i++)
        {
            var ai = Game.players[i]!.GetComponent<AIController>()!;
            Assert.Equal(i > 0, ai.Enabled);
            // Slot 0 belongs to the player. Its controller exists but is switched off, and the
            // match is not expected to have filled in its enemies or delays.
            if (i == 0) continue;
            Assert.Same(Game.players, ai.listEnemy);
            Assert.Equal(Match.PlayerCount, ai.damageInfos.Length);
            Assert.InRange(ai.rangeDelta, AIController.MinRangeDelta, AIController.MaxRangeDelta);
            Assert.InRange(ai.startDelay, AIController.DefaultStartDelay - 0.1f, AIController.DefaultStartDelay);
        }
    }

    [Fact]
    public void A_minute_of_computer_against_computer_credits_kills_and_stays_finite()
    {
        var player = Game.players[0]!;
        // The match leaves this controller off and unprepared, so it needs its enemy list and its
        // start delay before it is enabled. The player controller is switched off so that two
        // sources do not steer the same stickman.
        var own = player.GetComponent<AIController>()!;
        own.RegisterEnemies(Game.players);
        own.ResetDelay();
        own.Enabled = true;
        Game.playerController!.Enabled = false;

        int credited = 0;
        // Counts deaths that name a killer, as reported by the health events. Falls with nobody to
        // blame arrive with null and are left out.
        foreach (var fighter in Game.players)
            fighter!.Health!.OnStickmanDie += (_, killer) => { if (killer is not null) credited++; };

        // 120 rounds of half a second make the minute. Checking after each round narrows a failure
        // down to half a second, and the message gives the body and the time.
        for (float t = 0f; t < 60f; t += 0.5f)
        {
            _host.RunSeconds(0.5f);
            foreach (var fighter in Game.players)
            {
                if (!fighter.IsAlive()) continue;
                foreach (var body in fighter.rigidbodies)
                {
                    var p = body.Position;
                    // Adding the coordinates tests all three at once: a NaN or an infinity in any
                    // of them survives the sum, and opposite infinities add up to NaN.
                    Assert.False(float.IsNaN(p.X + p.Y + p.Z) || float.IsInfinity(p.X + p.Y + p.Z), $"{body.Name} of {fighter.Name} at {p} after {t + 0.5f} s");
                }
                Assert.False(float.IsNaN(fighter.Health!.currentHealth));
            }
        }

        // The kill counters on the stickmen are kept apart from the death events counted above, so
        // both are checked: a death could name a killer without the killer's own count going up.
        int kills = 0;
        foreach (var fighter in Game.players) kills += fighter?.kills ?? 0;
        Assert.True(credited > 0, "nobody was killed by anybody in a minute");
        Assert.True(kills > 0, $"{credited} kills happened but none was credited to a stickman");
    }
}

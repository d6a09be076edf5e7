/*
 * Plants infinite or NaN velocities in fighters' bodies and checks that MatchWatcher counts them
 * in the report. The physics world resets such a body within the frame, so the poses look sound
 * afterwards and only the world's reset counter shows the fault. Begin ties the watcher to a
 * loaded match, Sample follows every host step, and End closes the match.
 */
using Jitter2.LinearMath;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Simulation;

/// <summary>The simulator's watcher over a match in the gameplay scene: faults that leave no trace in the poses still count.</summary>
public sealed class MatchWatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SimulationReport _report = new();
    private readonly MatchWatcher _watcher;
    private readonly Match _game;

    public MatchWatcherTests()
    {
        _game = HeadlessGameplay.Load(_host, 3, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));
        _watcher = new MatchWatcher(_report);
        _watcher.Begin(_game);
    }

    /// <summary>
    /// Input and log sinks are static, so both are put back for the tests that follow.
    /// </summary>
    public void Dispose()
    {
        Input.Backend = new ScriptedInput();
        Log.ClearSinks();
    }

    public static TheoryData<string, int, bool, JVector> Faults => new()
    {
        { "an opponent's hand flung at an infinite speed", 1, false, new JVector(0f, float.PositiveInfinity, 0f) },
        { "the player's main body with a NaN velocity", 0, true, new JVector(0f, float.NaN, 0f) },
        { "an opponent's main body spun at NaN", 2, true, new JVector(float.NaN, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fighter_body_that_goes_non_finite_mid_match_is_counted_though_the_watchdog_puts_it_back(
        string fault, int slot, bool mainBody, JVector velocity)
    {
        // A second of undisturbed play must count nothing, so that whatever is counted later comes
        // from the planted fault.
        Play(frames: 60);
        Assert.Equal(0, _report.NonFiniteBodies);

        var fighter = _game.players[slot]!;
        var body = mainBody ? fighter.mainRig! : fighter.rigidbodies[^1];
        // A NaN in X marks the row meant as spin. The other rows have 0 there and go in as linear
        // velocity.
        if (float.IsNaN(velocity.X)) body.Body!.AngularVelocity = velocity;
        else body.Body!.Velocity = velocity;
        Play(frames: 1);

        // Once the frame is over every pose is finite again: only the watchdog's resets tell of the fault.
        foreach (var b in PhysicsWorld.Current.Bodies) Assert.True(float.IsFinite(b.Position.Y), $"{fault}: '{b.Name}' is not finite");
        Assert.True(_report.NonFiniteBodies > 0, $"{fault}: the watcher missed it");
        Play(frames: 60);
        // The totals must still agree after 60 more samples, so a reset already counted is not
        // added again on later frames.
        Assert.Equal(PhysicsWorld.Current.NonFiniteResets, _report.NonFiniteBodies);
        _watcher.End();
        Assert.Contains("\"nan\":true", _report.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void Resets_in_one_match_after_another_are_each_counted_once()
    {
        var world = PhysicsWorld.Current;
        _game.players[0]!.mainRig!.Body!.Velocity = new JVector(0f, float.NaN, 0f);
        Play(frames: 30);
        _watcher.End();
        // The world's counter runs on into the next match, so the watcher must add only what is
        // new since Begin. With 2 resets in the first match and 3 in the second, the report must
        // say 5 and not 7.
        long firstMatch = world.NonFiniteResets;

        _game.LoadGameplay(Match.GameplayMode.ENDLESS, -1, -1);
        _watcher.Begin(_game);
        Play(frames: 30);
        // Read just before the second fault, so that a rise above it proves the second fault was
        // caught as well.
        long beforeSecondFault = world.NonFiniteResets;
        _game.players[3]!.mainRig!.Body!.Velocity = new JVector(0f, 0f, float.NegativeInfinity);
        Play(frames: 30);
        _watcher.End();

        Assert.True(firstMatch > 0 && world.NonFiniteResets > beforeSecondFault, $"resets: {firstMatch}, then {beforeSecondFault}, then {world.NonFiniteResets}");
        Assert.Equal(world.NonFiniteResets, _report.NonFiniteBodies);
    }

    private void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The step comes first, so each sample sees the resets of the frame that has just run.
            _host.Step();
            _watcher.Sample();
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Bench;

/// <summary>
/// A match of four stickmen with the player steered through the control layer (stick held to one side and up,
/// attack held, aiming at the nearest enemy every step) and its hits going through health: bytes allocated per
/// frame and the cost of a frame.
/// </summary>
public static class ControllerBench
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 3000;

    public static string Run()
    {
        Log.ClearSinks();
        var host = new HeadlessHost();
        var input = new ScriptedInput { GamepadAvailable = true };
        Input.Backend = input;
        Rng.SeedShared(1);
        for (int layer = Match.FirstFighterLayer; layer < Match.FirstFighterLayer + Match.PlayerCount; layer++)
            PhysicsWorld.Current.Matrix.IgnoreLayerCollision(layer, layer);
        LabArena.Build();
        var game = new GameObject("Game").AddComponent<Match>();
        // The match controller enters its menu state at its first frame and clears every fighter it has then:
        // that frame runs before the fighters are made.
        host.Step();
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        for (int i = 0; i < Match.PlayerCount; i++)
        {
            var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, 10f * i), Quaternion.Identity);
            Match.SetCharacterLayer(fighter, Match.FirstFighterLayer + i);
            game.players[i] = fighter.GetComponent<CharacterInformation>();
        }
        var controller = ControlLayerBuilder.Build();
        game.playerController = controller;
        controller.SetControl(game.players[0]!, game);
        game.inGameplay = true;
        foreach (var p in game.players) p!.Health!.Respawn(1e9f);
        controller.ShowController();
        input.KeyDown(Key.J);
        var enemyHealth = game.players[1]!.Health!;

        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                // Walk back and forth, jumping, so every branch of the step runs.
                input.GamepadLeftStick = new Vector2((f / 120) % 2 == 0 ? 1f : -1f, f % 90 < 10 ? 0.8f : 0f);
                if (f % 7 == 0) enemyHealth.TakeDamage(5f, game.players[0], f % 14 == 0);
                host.Step();
            }
        }

        Frames(WarmFrames);
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(MeasuredFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);

        double usPerFrame = elapsed.TotalMicroseconds / MeasuredFrames;
        int bodies = PhysicsWorld.Current.BodyCount;
        if (!Array.TrueForAll(game.players, p => p.IsAlive()))
            throw new InvalidOperationException("a fighter of the controller bench was gone before the end");
        Console.WriteLine($"controller: 4 stickmen ({bodies} bodies), player steered and hitting; {MeasuredFrames} frames in {elapsed.TotalMilliseconds:F0} ms, {bytes} bytes");
        return $"{{\"bench\": \"controller\", \"bytesPerFrame\": {(double)bytes / MeasuredFrames:0.###}, \"microsecondsPerFrame\": {usPerFrame:0.#}, \"bodies\": {bodies}}}";
    }
}

using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Support;

/// <summary>
/// A match in play in the lab arena: a <see cref="Match"/> with stickmen from the shipped template in its slots
/// (slot 0 the player), each respawned at 100 and past its spawn grace. Scripted input; the control layer only
/// when asked for.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public const float SettleSeconds = 0.6f;

    public MatchFixture(params float[] positions) : this(withControls: false, positions) { }

    public MatchFixture(bool withControls, params float[] positions)
    {
        if (positions.Length == 0) positions = [0f];
        Host = new HeadlessHost();
        Input.Backend = Keys;
        Engine.ThrowOnComponentErrors = true;
        Rng.SeedShared(1);
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        for (int layer = Match.FirstFighterLayer; layer < Match.FirstFighterLayer + Match.PlayerCount; layer++)
            world.Matrix.IgnoreLayerCollision(layer, layer);
        LabArena.Build();

        Game = new GameObject("Game").AddComponent<Match>();
        // The controller enters the menu state when it starts, which clears its slots: let it start first.
        Host.Step();
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        Fighters = new CharacterInformation[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, positions[i]), Quaternion.Identity);
            fighter.Name = i == 0 ? "Player" : $"Enemy {i}";
            Match.SetCharacterLayer(fighter, Match.FirstFighterLayer + i);
            Fighters[i] = fighter.GetComponent<CharacterInformation>()!;
            Game.players[i] = Fighters[i];
            Fighters[i].JoinMatch(Game);
        }

        if (withControls)
        {
            Controller = ControlLayerBuilder.Build();
            Game.playerController = Controller;
            Controller.SetControl(Player, Game);
        }

        Game.inGameplay = true;
        foreach (var f in Fighters) f.Health!.Respawn(100f);
        Controller?.ShowController();
        Host.RunSeconds(SettleSeconds);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Keys { get; } = new();
    public Match Game { get; }
    public CharacterInformation[] Fighters { get; }
    public Controller? Controller { get; }
    public CharacterInformation Player => Fighters[0];
    public CharacterInformation Enemy => Fighters[1];

    public static CharacterHealth HealthOf(CharacterInformation info) => info.Health!;

    /// <summary>Makes <paramref name="info"/> the player's stickman without building the control layer.</summary>
    public void MakePlayer(CharacterInformation info)
    {
        var go = new GameObject("Controls");
        Game.playerController = go.AddComponent<Controller>();
        Game.playerController.info = info;
    }

    public void Dispose()
    {
        Input.Backend = new ScriptedInput();
        Engine.ThrowOnComponentErrors = false;
    }
}

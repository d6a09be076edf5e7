/*
 * Follows single weapons through a match to see whether they return to the stock or are destroyed.
 * The dividing line is whether anybody ever held the weapon: an untouched drop is reset and may be
 * dropped again, a held one is destroyed on clearing. Start gives a running endless match, and
 * StillOpponents keeps the computer fighters from picking up the weapon under test.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>The weapons a match hands out come from its stock: copies made at set-up, and drops nobody touched.</summary>
public sealed class MatchStockTests
{
    private readonly HeadlessHost _host = new();

    private Match Start()
    {
        var game = HeadlessGameplay.Load(_host, 3, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        return game;
    }

    /// <summary>
    /// Switches off the controllers of fighters 1 to 3 only; the player at index 0 is left as it
    /// is.
    /// </summary>
    private static void StillOpponents(Match game)
    {
        for (int i = 1; i < Match.PlayerCount; i++) game.players[i]!.GetComponent<AIController>()!.Enabled = false;
    }

    [Fact]
    public void An_untouched_drop_goes_back_still_and_full_and_the_next_drop_can_reuse_it()
    {
        var game = Start();
        StillOpponents(game);
        // The player must not be steered to the weapon either, or it would no longer be untouched.
        game.ComputerSteersPlayer = false;
        _host.Step();
        var untouched = game.previousSpawn[0];
        // Lying on the map moves it and counts its cooldown on; going back must undo both.
        _host.RunSeconds(2f);
        // Emptied by hand, so that full ammunition at the end can only come from the reset.
        untouched.currentAmmo = 0;

        _host.RunSeconds(game.reDropTime);

        Assert.True(untouched.IsAlive());
        // Either outcome is right, depending on which copies the new drop takes from the stock.
        // The checks after the branch hold for both.
        if (untouched.GameObject.ActiveInHierarchy)
        {
            // Reused by the new drop: it woke as a new weapon at its drop point.
            Assert.Contains(untouched, game.previousSpawn);
        }
        else
        {
            Assert.DoesNotContain(untouched, game.weaponCreated);
        }
        Assert.Equal(untouched.MaxAmmo, untouched.currentAmmo);
        Assert.False(untouched.EverHeld);
        Assert.Null(untouched.owner);
    }

    [Fact]
    public void A_weapon_that_was_held_is_destroyed_when_the_match_clears_it_not_stocked()
    {
        var game = Start();
        StillOpponents(game);
        _host.Step();
        var held = game.previousSpawn[0];
        var fighter = game.players[1]!.GetComponent<CharacterFighting>()!;
        fighter.PickupWeapon(held, true);
        // Picked up and dropped within one frame: having been held once is enough to keep it out
        // of the stock.
        fighter.DropWeapon();
        _host.Step();

        game.ClearOlds();
        // Gives the destruction a frame to take effect before the check.
        _host.Step();

        Assert.False(held.IsAlive());
    }

    [Fact]
    public void A_stocked_weapon_falls_as_a_new_copy_does()
    {
        var game = Start();
        StillOpponents(game);
        _host.Step();
        var weapon = game.previousSpawn[0];
        var body = weapon.GetComponent<Rigidbody>()!;
        float startY = weapon.Transform.Position.Y;

        // A weapon whose body stayed asleep after leaving the stock would hang at its drop point;
        // a quarter of a second is enough to see it fall.
        _host.RunSeconds(0.25f);

        Assert.True(body.IsSimulated);
        Assert.True(weapon.Transform.Position.Y < startY - 0.1f, $"it should fall from {startY}, now at {weapon.Transform.Position.Y}");
        Assert.Equal(weapon.MaxAmmo, weapon.currentAmmo);
    }
}

/*
 * Uses a power-up through the match's controller and checks that PowerUpStock takes one from the
 * saved stock of three; an id such as 7 takes none.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.Gameplay.Progress;

public sealed class PowerUpStockTests
{
    [Theory]
    [InlineData(0, 2, 3, 3)]
    [InlineData(1, 3, 2, 3)]
    [InlineData(2, 3, 3, 2)]
    [InlineData(7, 3, 3, 3)]
    public void A_power_up_spent_in_a_match_comes_out_of_the_players_stock(int id, int heal, int immortal, int freeze)
    {
        using var m = new MatchFixture(withControls: true, 0f, 10f);
        PlayerPrefs.UseInMemoryStore();
        // Listening twice must still cost one item per use. A second subscription would leave 1 of
        // 3 instead of 2.
        PowerUpStock.Listen();
        PowerUpStock.Listen();
        try
        {
            m.Controller!.UsePowerUp(id);

            Assert.Equal((heal, immortal, freeze), (PersistenData.HealPowerUps, PersistenData.ImmoPowerUps, PersistenData.FreezePowerUps));
            Assert.Equal(heal, PowerUpStock.Owned(PowerUpType.Heal));
        }
        finally
        {
            PowerUpStock.StopListening();
        }
    }
}

/*
 * Checks SpinWheel in three steps: a random draw picks pieces by weight, a roll maps to a piece
 * through running weights, and a stop angle reads back as the piece it was made for.
 */
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Progress;

/// <summary>The lucky wheel's draw and turn: weights, roll boundaries and the angle that brings a piece under the pointer.</summary>
public sealed class SpinWheelTests
{
    [Fact]
    public void Seeded_draws_give_each_piece_its_weights_share()
    {
        // With a total weight of 110, each unit of weight expects 1,000 draws, and a share may be
        // off by 0.01 at most.
        const int draws = 110_000;
        var counts = new int[SpinWheel.Pieces.Length];
        var rng = new Rng(20261225);
        for (int i = 0; i < draws; i++) counts[SpinWheel.Draw(rng)]++;

        Assert.Equal(110, SpinWheel.TotalWeight);
        for (int piece = 0; piece < counts.Length; piece++)
        {
            double share = counts[piece] / (double)draws;
            double expected = SpinWheel.Pieces[piece].Weight / (double)SpinWheel.TotalWeight;
            Assert.True(Math.Abs(share - expected) < 0.01, $"piece {piece}: share {share:P2}, weight gives {expected:P2}");
        }
    }

    /// <summary>
    /// The rows sit on the edges of the running weights. Piece 0 covers rolls 0 to 49, so 50 is the
    /// first roll of piece 1, and 109 is the last roll below the total of 110.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(54, 1)]
    [InlineData(55, 2)]
    [InlineData(84, 2)]
    [InlineData(85, 3)]
    [InlineData(88, 4)]
    [InlineData(91, 5)]
    [InlineData(102, 5)]
    [InlineData(103, 6)]
    [InlineData(108, 7)]
    [InlineData(109, 7)]
    public void A_roll_falls_on_the_first_piece_whose_running_weight_exceeds_it(int roll, int piece) =>
        Assert.Equal(piece, SpinWheel.PieceForRoll(roll));

    [Fact]
    public void Every_pieces_stop_angle_turns_at_least_two_whole_turns_and_leaves_it_under_the_pointer()
    {
        for (int piece = 0; piece < SpinWheel.Pieces.Length; piece++)
        {
            float stop = SpinWheel.StopAngle(piece);
            Assert.True(stop <= -720f);
            Assert.Equal(piece, SpinWheel.PieceUnderPointer(stop));
            // The same stop read back as an angle within one turn, as the wheel's transform reports it.
            float wrapped = stop % 360f;
            // The remainder keeps the minus sign, so it lies between -360 and 0. Adding a turn
            // brings -270 to 90, while -45 stays as it is.
            if (wrapped <= -180f) wrapped += 360f;
            Assert.Equal(piece, SpinWheel.PieceUnderPointer(wrapped));
            Assert.Equal(2.5f + 0.125f * piece, SpinWheel.TurnSeconds(piece), 4);
        }
    }
}

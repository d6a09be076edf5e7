using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>One piece of the lucky wheel: its weight in the draw and its prize (coins, or power-ups of one type).</summary>
public readonly record struct SpinPiece(int Weight, bool IsCoin, PowerUpType PowerUp, int Amount);

/// <summary>
/// The lucky wheel: eight pieces 45 degrees apart, drawn by weight, and the turn that brings the drawn piece
/// under the pointer. With the wheel at 0 degrees piece 0 stands under the pointer; turning the wheel by -45
/// degrees (clockwise) brings the next piece there.
/// </summary>
public static class SpinWheel
{
    public const float PieceDegrees = 45f;

    /// <summary>Two whole turns before the wheel settles, so every spin looks like one.</summary>
    public const float ExtraTurnDegrees = 720f;

    public const float BaseTurnSeconds = 2.5f;
    public const float TurnSecondsPerPiece = 0.125f;

    /// <summary>The pieces in wheel order; the index is the piece's place on the wheel.</summary>
    public static readonly SpinPiece[] Pieces =
    [
        new(50, true, PowerUpType.Heal, 100),
        new(5, false, PowerUpType.Freeze, 1),
        new(30, true, PowerUpType.Heal, 200),
        new(3, false, PowerUpType.Heal, 2),
        new(3, false, PowerUpType.Immortal, 2),
        new(12, true, PowerUpType.Heal, 500),
        new(5, false, PowerUpType.Heal, 1),
        new(2, true, PowerUpType.Heal, 1500),
    ];

    /// <summary>The weights' sum (110).</summary>
    public static readonly int TotalWeight = Pieces.Sum(piece => piece.Weight);

    /// <summary>A piece drawn by weight from <paramref name="rng"/>.</summary>
    public static int Draw(Rng rng) => PieceForRoll(rng.Range(0, TotalWeight));

    /// <summary>The first piece whose running weight sum exceeds <paramref name="roll"/> (0..109); piece 0 when none does.</summary>
    public static int PieceForRoll(int roll)
    {
        int sum = 0;
        for (int i = 0; i < Pieces.Length; i++)
        {
            sum += Pieces[i].Weight;
            if (roll < sum) return i;
        }
        return 0;
    }

    /// <summary>The wheel's absolute angle at the end of a spin that lands on <paramref name="piece"/>.</summary>
    public static float StopAngle(int piece) => -PieceDegrees * piece - ExtraTurnDegrees;

    public static float TurnSeconds(int piece) => BaseTurnSeconds + TurnSecondsPerPiece * piece;

    /// <summary>The piece under the pointer when the wheel stands at <paramref name="wheelDegrees"/>.</summary>
    public static int PieceUnderPointer(float wheelDegrees)
    {
        int steps = (int)MathF.Round(-wheelDegrees / PieceDegrees);
        int count = Pieces.Length;
        return ((steps % count) + count) % count;
    }

    /// <summary>The centre of <paramref name="piece"/> on the unturned wheel, in degrees counter-clockwise from the wheel's right (the pointer stands at 90).</summary>
    public static float PieceCentreDegrees(int piece) => 90f + PieceDegrees * piece;
}

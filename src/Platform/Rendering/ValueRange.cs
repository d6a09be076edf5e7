using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Rendering;

/// <summary>A value picked at random between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float constant) => new(constant, constant);

    public float Pick(Rng rng) => Min == Max ? Min : rng.Range(Min, Max);

    /// <summary>The larger bound, for sizing buffers.</summary>
    public float Largest => MathF.Max(Min, Max);
}

/// <summary>A colour picked at random between two colours for each particle; one colour gives a constant.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color Pick(Rng rng) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, rng.NextFloat());
}

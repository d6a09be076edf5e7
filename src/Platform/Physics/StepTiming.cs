namespace Stickfall.Platform.Physics;

/// <summary>Length of a physics step and of each of its substeps, in seconds; soft joint limits depend on both.</summary>
internal readonly record struct StepTiming(float Step, float Substep)
{
    /// <summary>The engine's usual timing (60 steps a second, 4 substeps), for joints built before any step.</summary>
    public static readonly StepTiming Usual = new(1f / 60f, 1f / 240f);
}

namespace Stickfall.Platform.Physics;

/// <summary>What the physics steps cost, summed over <see cref="Steps"/> steps: the whole step and Jitter2's part of it.</summary>
internal struct StepCost
{
    public long Steps;
    public long Ticks;
    public long JitterTicks;
    public long Bytes;
    public long PotentialPairs;
    public long TouchingPairs;
}

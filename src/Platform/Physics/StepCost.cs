using System.Runtime.CompilerServices;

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

    /// <summary>Our layer before Jitter2's step: layers, moved bodies and statics, pending joints, forces.</summary>
    public long PrepareTicks;

    /// <summary>Our layer after Jitter2's step: poses written back, joints projected.</summary>
    public long FinishTicks;

    /// <summary>Contact callbacks: reading Jitter2's arbiters and calling the handlers.</summary>
    public long DispatchTicks;

    /// <summary>Jitter2's own split of its steps, in milliseconds, indexed by <see cref="Jitter2.World.Timings"/>.</summary>
    public JitterStages Stages;

    [InlineArray(StageCount)]
    public struct JitterStages
    {
        public const int StageCount = (int)Jitter2.World.Timings.Last;
        private double _first;
    }
}

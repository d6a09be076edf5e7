/*
 * Sets up the lab with a fixed seed and runs it for settleSeconds, so a test starts with a
 * stickman that has had time to settle.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Backends;

namespace Stickfall.Tests.Support;

/// <summary>One stickman from the shipped template, standing in the lab arena.</summary>
internal sealed class StickmanFixture
{
    public StickmanFixture(float z = 0f, float settleSeconds = 1f)
    {
        (Host, Info, Driver) = StickmanLab.Setup(seed: 1, z);
        Host.RunSeconds(settleSeconds);
    }

    public HeadlessHost Host { get; }
    public CharacterInformation Info { get; }
    public LabDriver Driver { get; }

    /// <summary>
    /// Prefers a component on the root, then searches the children, inactive ones included.
    /// </summary>
    public T Get<T>() where T : class => Info.GetComponent<T>() ?? Info.GetComponentInChildren<T>(includeInactive: true)!;
}

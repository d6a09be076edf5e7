namespace Stickfall.Gameplay.UI;

/// <summary>The window's display settings a desktop player expects; the host applies and remembers them.</summary>
public interface IDisplaySettings
{
    bool Fullscreen { get; set; }
    bool VSync { get; set; }

    /// <summary>Frame pixels per window pixel: 1 draws at the window's size, 2 draws twice as fine and scales down.</summary>
    int ResolutionScale { get; set; }
}

/// <summary>Where the settings screen finds the display settings: the desktop host puts in its own; without a window they are only kept in memory.</summary>
public static class DisplaySettings
{
    public static readonly int[] ResolutionScales = [1, 2];

    public static IDisplaySettings Current { get; set; } = new HeadlessDisplaySettings();

    /// <summary>The scale after <paramref name="scale"/> in <see cref="ResolutionScales"/>, round to the first.</summary>
    public static int NextResolutionScale(int scale)
    {
        int index = Array.IndexOf(ResolutionScales, scale);
        return ResolutionScales[(index + 1) % ResolutionScales.Length];
    }

}

/// <summary>Display settings without a window: kept in memory for the session.</summary>
public sealed class HeadlessDisplaySettings : IDisplaySettings
{
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public int ResolutionScale { get; set; } = 2;
}

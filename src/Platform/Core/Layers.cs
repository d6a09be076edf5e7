/*
 * Packs layer numbers into one int, a bit per layer, so a set of layers can be tested with a
 * single AND.
 */
namespace Stickfall.Platform.Core;

/// <summary>The 32 object layers and the usual bit-mask helpers.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        // Layers 0 and 3 give 1 | 8 = 9; a repeated layer changes nothing.
        foreach (int layer in layers) mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public const int Everything = ~0;
}

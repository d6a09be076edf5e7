using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Maps;

/// <summary>
/// The full-screen backgrounds, drawn in code and indexed by background id (a map's <see cref="Map.backgroundID"/>):
/// 0 meadow, 1 dusk (the menu), 2 sunset, 3 night, 4 cave, 5 city, 6 snow, 7 desert.
/// </summary>
public static partial class Backgrounds
{
    public const int MenuID = 1;

    /// <summary>Every background, by id. Built once, on first use.</summary>
    public static Picture[] All { get; } =
        [Meadow(), Dusk(), Sunset(), Night(), Cave(), City(), Snow(), Desert()];

    public static int Count => All.Length;

    /// <summary>The background with that id, or null for an id no background has.</summary>
    public static Picture? Get(int id) => (uint)id < (uint)All.Length ? All[id] : null;

    private static Color Hex(string text) => Color.ParseHex(text);
}

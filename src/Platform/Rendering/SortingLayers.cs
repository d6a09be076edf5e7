namespace Stickfall.Platform.Rendering;

/// <summary>
/// The named drawing layers, back to front: "Default" for the world, "Top" for what must stay over it
/// (names over stickmen, effects in front). Within a layer, a lower sorting order draws first.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";
    public const string TopName = "Top";

    public const int Default = 0;
    public const int Top = 1;

    /// <summary>The layer's index, or <see cref="Default"/> for a name no layer has.</summary>
    public static int IndexOf(string? name) => name switch
    {
        TopName => Top,
        _ => Default,
    };

    public static bool Exists(string? name) => name is DefaultName or TopName;

    public static string NameOf(int index) => index == Top ? TopName : DefaultName;
}

namespace Stickfall.Game;

/// <summary>Marker for the game assembly (content loaders and subsystems live in their folders).</summary>
public static class GameAssembly
{
    public const string Name = "Stickfall";
}

using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Maps;

/// <summary>
/// The full-screen background behind the world: it fills the camera's whole view with its picture before
/// anything else is drawn (the lowest sorting order), whatever the window's size. No picture, nothing drawn.
/// </summary>
public sealed class MapBackground : Renderer
{
    /// <summary>Below every other renderer of the world.</summary>
    public const int BehindEverything = int.MinValue;

    public Backgrounds.Picture? Picture;

    public MapBackground() => SortingOrder = BehindEverything;

    /// <summary>Shows the background with that id (<see cref="Backgrounds.All"/>); an unknown id shows none.</summary>
    public void Show(int backgroundID)
    {
        Picture = Backgrounds.Get(backgroundID);
        if (Picture is null) Log.Warning($"MapBackground Show: no background {backgroundID}");
    }

    protected override void Draw(IRenderBackend backend, in CameraView view) =>
        Picture?.Draw(backend, new Rect(0f, 0f, view.ScreenSize.X, view.ScreenSize.Y), Time.UnscaledTime);
}

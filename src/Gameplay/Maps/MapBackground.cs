using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Maps;

/// <summary>
/// The full-screen background behind the world: it fills the camera's whole view with its picture before
/// anything else is drawn (the lowest sorting order), whatever the window's size. No picture, nothing drawn.
/// While a map slides in (<see cref="SlideWith"/>), its picture rides on the map's leading edge and pushes the
/// previous one off the screen, so no map edge ever shows against a backdrop it does not belong to.
/// </summary>
public sealed class MapBackground : Renderer
{
    /// <summary>Below every other renderer of the world.</summary>
    public const int BehindEverything = int.MinValue;

    public Backgrounds.Picture? Picture;
    /// <summary>The picture being pushed out during a slide.</summary>
    public Backgrounds.Picture? Previous;
    /// <summary>The sliding map's root (its resting place is the world origin); null when nothing slides.</summary>
    public Transform? SlidingMap;

    public MapBackground() => SortingOrder = BehindEverything;

    /// <summary>Shows the background with that id (<see cref="Backgrounds.All"/>); an unknown id shows none.</summary>
    public void Show(int backgroundID)
    {
        Picture = Backgrounds.Get(backgroundID);
        if (Picture is null) Log.Warning($"MapBackground Show: no background {backgroundID}");
    }

    /// <summary>From now until <see cref="EndSlide"/>, <paramref name="from"/> is pushed out by the current picture riding on <paramref name="map"/>.</summary>
    public void SlideWith(Backgrounds.Picture? from, Transform map)
    {
        Previous = from;
        SlidingMap = map;
    }

    public void EndSlide()
    {
        Previous = null;
        SlidingMap = null;
    }

    /// <summary>
    /// Where the current picture's left edge is, in pixels: the sliding map's distance from its resting place on
    /// screen, held to one screen width so the picture enters just as the map does.
    /// </summary>
    public static float LeadingEdge(in CameraView view, System.Numerics.Vector3 mapPosition)
    {
        float shift = view.WorldToScreen(mapPosition).X - view.WorldToScreen(System.Numerics.Vector3.Zero).X;
        return Math.Clamp(shift, -view.ScreenSize.X, view.ScreenSize.X);
    }

    protected override void Draw(IRenderBackend backend, in CameraView view)
    {
        float width = view.ScreenSize.X, height = view.ScreenSize.Y;
        float time = Time.UnscaledTime;
        if (!SlidingMap.IsAlive())
        {
            Picture?.Draw(backend, new Rect(0f, 0f, width, height), time);
            return;
        }
        float edge = LeadingEdge(view, SlidingMap.Position);
        // The previous picture sits on the far side of the edge from the incoming one.
        Previous?.Draw(backend, new Rect(edge - MathF.Sign(edge) * width, 0f, width, height), time);
        Picture?.Draw(backend, new Rect(edge, 0f, width, height), time);
    }
}

using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// Draws the world each frame: every live renderer, sorted back to front, through the main camera. Renderers
/// and cameras join and leave as they are enabled and disabled, so no frame walks the scene. With no drawing
/// backend (plain headless runs) it does nothing.
/// </summary>
public sealed class WorldRenderer : IEngineModule
{
    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Camera> _cameras = new(2);
    private long _sequence;
    private bool _unsorted;

    public int Order => Graphics.WorldOrder;

    /// <summary>The camera the world is drawn through: the first enabled one.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public int RendererCount => _renderers.Count;

    /// <summary>The live renderers in draw order, as of the last sort.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal void Add(Renderer renderer)
    {
        renderer.RegistrationSequence = _sequence++;
        _renderers.Add(renderer);
        _unsorted = true;
    }

    internal void Remove(Renderer renderer)
    {
        // Order must survive removal, so this shifts rather than swapping the last one in.
        int index = _renderers.IndexOf(renderer);
        if (index >= 0) _renderers.RemoveAt(index);
    }

    internal void MarkUnsorted() => _unsorted = true;

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    public void Render()
    {
        var backend = Graphics.Backend;
        var camera = MainCamera;
        if (backend is null || camera is null) return;

        camera.SetViewport(backend.ScreenWidth, backend.ScreenHeight);
        var view = camera.View;
        SortIfNeeded();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (renderer.IsDestroyed) continue;
            renderer.Draw(backend, view);
        }
    }

    public void OnEngineReset()
    {
        _renderers.Clear();
        _cameras.Clear();
    }

    // Insertion sort: stable, allocation-free, and linear on the nearly sorted list it sees every frame.
    private void SortIfNeeded()
    {
        if (!_unsorted) return;
        _unsorted = false;
        for (int i = 1; i < _renderers.Count; i++)
        {
            var item = _renderers[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_renderers[j], item))
            {
                _renderers[j + 1] = _renderers[j];
                j--;
            }
            _renderers[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Renderer a, Renderer b)
    {
        if (a.SortingLayerIndex != b.SortingLayerIndex) return a.SortingLayerIndex > b.SortingLayerIndex;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.RegistrationSequence > b.RegistrationSequence;
    }
}

using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// Keeps the enabled canvases in drawing order and draws them over the world each frame through
/// <see cref="Graphics.Backend"/> (nothing is drawn when there is none). Canvases register themselves.
/// </summary>
public sealed class UIModule : IEngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly UIDrawContext _draw = new();
    private bool _orderDirty;
    private long _nextSequence;

    public int Order => Graphics.InterfaceOrder;

    /// <summary>The enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    public void Render()
    {
        var backend = Graphics.Backend;
        if (backend is null) return;
        SortIfNeeded();
        _draw.Begin(backend);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRoot) _draw.DrawCanvas(canvas);
        }
        _draw.End();
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = _nextSequence++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderChanged() => _orderDirty = true;

    // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted already.
    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
}

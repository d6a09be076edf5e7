using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// Base of everything the world renderer draws. A renderer is in the draw list exactly while it is enabled
/// and its object is active; the list is sorted by sorting layer, then sorting order, then by when it joined.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.DefaultName;
    private int _sortingOrder;
    private WorldRenderer? _registeredWith;

    internal int SortingLayerIndex { get; private set; }
    internal long RegistrationSequence { get; set; }

    /// <summary>"Default" or "Top"; another name draws on "Default" with a warning.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            if (!SortingLayers.Exists(value))
                LogChannel.Rendering.Warning($"Renderer SortingLayerName '{value}' on '{Name}' is not a sorting layer; using \"Default\"");
            _sortingLayerName = SortingLayers.Exists(value) ? value : SortingLayers.DefaultName;
            SortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
            _registeredWith?.MarkUnsorted();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _registeredWith?.MarkUnsorted();
        }
    }

    /// <summary>Draws this renderer through <paramref name="backend"/> as seen by <paramref name="view"/>.</summary>
    protected internal abstract void Draw(IRenderBackend backend, in CameraView view);

    protected override void OnEnable()
    {
        _registeredWith = Engine.GetModule<WorldRenderer>();
        _registeredWith.Add(this);
    }

    protected override void OnDisable()
    {
        _registeredWith?.Remove(this);
        _registeredWith = null;
    }

    protected override void OnCloned() => _registeredWith = null;
}

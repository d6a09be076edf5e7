using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>
/// A named pool of copies of its templates (coin flights, damage numbers), found by name with
/// <see cref="Find"/>. <see cref="Take"/> hands out a free copy, active, making one when none is free;
/// <see cref="Return"/> deactivates it and keeps it under the pool's object for the next take. Copies made
/// by <see cref="Prewarm"/> wait inactive and wake on their first take. A copy handed back with a delay (a shot
/// whose impact still plays) is switched off at the end of the frame, as a destroyed object would leave, and
/// goes back to the free copies when its time is up. Components of a copy that implement
/// <see cref="IPoolReset"/> are put back to their template's state as the copy returns.
/// </summary>
public sealed class ObjectPool : Component
{
    public string PoolName = "";
    public List<GameObject> Templates = new();

    /// <summary>Free copies of each template made when the pool wakes.</summary>
    public int PrewarmCount;

    private List<List<GameObject>> _free = new();
    private List<(GameObject Copy, float DueTime)> _later = new(16);
    private readonly List<IPoolReset> _resetScratch = new(4);

    /// <summary>The live pool named <paramref name="name"/>, or null.</summary>
    public static ObjectPool? Find(string name) => Engine.GetModule<ObjectPoolRegistry>().Find(name);

    /// <summary>Creates a pool object in the active scene with the given templates.</summary>
    public static ObjectPool Create(string name, params GameObject[] templates)
    {
        var go = new GameObject("Pool " + name);
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.PoolName = name;
        pool.Templates.AddRange(templates);
        go.SetActive(true);
        return pool;
    }

    protected override void Awake()
    {
        Engine.GetModule<ObjectPoolRegistry>().Register(this);
        for (int i = 0; i < Templates.Count; i++) Prewarm(PrewarmCount, i);
    }

    protected override void OnDestroy() => Engine.FindModule<ObjectPoolRegistry>()?.Unregister(this);

    // A cloned pool starts empty; it must not share its original's free copies.
    protected override void OnCloned()
    {
        _free = new();
        _later = new(16);
    }

    /// <summary>Free copies of template <paramref name="templateIndex"/> waiting in the pool.</summary>
    public int FreeCount(int templateIndex = 0) => templateIndex < _free.Count ? _free[templateIndex].Count : 0;

    /// <summary>
    /// An active copy of template <paramref name="templateIndex"/>, placed under <paramref name="parent"/> when
    /// given (else it stays under the pool); null, with a warning, when the pool has no such template.
    /// </summary>
    public GameObject? Take(int templateIndex = 0, Transform? parent = null) => TakeFree(templateIndex, parent, null, default);

    /// <summary>
    /// An active copy of template <paramref name="templateIndex"/> placed at <paramref name="position"/> and
    /// <paramref name="rotation"/> before it wakes, as a clone made there would be.
    /// </summary>
    public GameObject? Take(int templateIndex, Vector3 position, Quaternion rotation) =>
        TakeFree(templateIndex, null, position, rotation);

    private GameObject? TakeFree(int templateIndex, Transform? parent, Vector3? position, Quaternion rotation)
    {
        if (!HasTemplate(templateIndex)) return null;
        var free = FreeList(templateIndex);
        GameObject? copy = null;
        while (free.Count > 0 && copy is null)
        {
            var candidate = free[^1];
            free.RemoveAt(free.Count - 1);
            // A copy destroyed while waiting (its scene went away) is simply forgotten.
            if (candidate.IsAlive()) copy = candidate;
        }
        copy ??= MakeCopy(templateIndex);
        copy.GetComponent<PooledObject>()!.InPool = false;
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        if (position is { } p)
        {
            copy.Transform.Position = p;
            copy.Transform.Rotation = rotation;
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The component <typeparamref name="T"/> of a taken copy (the label of a damage number).</summary>
    public T? Take<T>(int templateIndex = 0, Transform? parent = null) where T : class =>
        Take(templateIndex, parent)?.GetComponent<T>();

    /// <summary>Deactivates a taken copy and keeps it for the next take; copies of other pools go back to theirs.</summary>
    public void Return(GameObject? copy)
    {
        if (!copy.IsAlive()) return;
        var marker = copy.GetComponent<PooledObject>();
        if (marker is null || !marker.Pool.IsAlive())
        {
            LogChannel.Services.Warning($"ObjectPool {PoolName} was handed '{copy.Name}', which no pool made; it is deactivated instead");
            copy.SetActive(false);
            return;
        }
        if (!ReferenceEquals(marker.Pool, this))
        {
            marker.Pool.Return(copy);
            return;
        }
        if (marker.InPool || marker.ReturnPending) return;
        PutBack(copy, marker);
    }

    /// <summary>
    /// Hands a taken copy back <paramref name="delay"/> seconds of game time from now; it leaves play at the end
    /// of this frame (or of the frame it is handed back in) and is free again when the delay is over.
    /// </summary>
    public void Return(GameObject? copy, float delay)
    {
        if (!copy.IsAlive()) return;
        var marker = copy.GetComponent<PooledObject>();
        if (marker is null || !ReferenceEquals(marker.Pool, this))
        {
            Return(copy);
            return;
        }
        if (marker.InPool || marker.ReturnPending) return;
        marker.ReturnPending = true;
        _later.Add((copy, Time.GameTime + Math.Max(0f, delay)));
    }

    protected override void LateUpdate()
    {
        if (_later.Count == 0) return;
        float now = Time.GameTime;
        for (int i = _later.Count - 1; i >= 0; i--)
        {
            var (copy, due) = _later[i];
            if (!copy.IsAlive()) { _later.RemoveAt(i); continue; }
            if (copy.ActiveSelf) copy.SetActive(false);
            if (due > now) continue;
            _later.RemoveAt(i);
            PutBack(copy, copy.GetComponent<PooledObject>()!);
        }
    }

    private void PutBack(GameObject copy, PooledObject marker)
    {
        marker.ReturnPending = false;
        marker.InPool = true;
        copy.SetActive(false);
        if (!ReferenceEquals(copy.Transform.Parent, Transform)) copy.Transform.SetParent(Transform, worldPositionStays: false);
        var template = Templates[marker.TemplateIndex];
        copy.GetComponents(_resetScratch);
        foreach (var reset in _resetScratch) reset.ResetFrom(template);
        _resetScratch.Clear();
        FreeList(marker.TemplateIndex).Add(copy);
    }

    /// <summary>Makes inactive copies of template <paramref name="templateIndex"/> until <paramref name="count"/> are free.</summary>
    /// <remarks>
    /// With <paramref name="wake"/> each new copy is switched on and off once, so its components have woken (and
    /// built what they build then) before play takes it.
    /// </remarks>
    public void Prewarm(int count, int templateIndex = 0, bool wake = false)
    {
        if (count <= 0 || !HasTemplate(templateIndex)) return;
        var free = FreeList(templateIndex);
        while (free.Count < count)
        {
            var copy = MakeCopy(templateIndex);
            if (wake) copy.SetActive(true);
            copy.SetActive(false);
            copy.GetComponent<PooledObject>()!.InPool = true;
            free.Add(copy);
        }
    }

    private bool HasTemplate(int templateIndex)
    {
        if (templateIndex >= 0 && templateIndex < Templates.Count && Templates[templateIndex].IsAlive()) return true;
        LogChannel.Services.Warning($"ObjectPool {PoolName} has no template {templateIndex}");
        return false;
    }

    private List<GameObject> FreeList(int templateIndex)
    {
        while (_free.Count <= templateIndex) _free.Add(new List<GameObject>());
        return _free[templateIndex];
    }

    /// <summary>A new copy under the pool, inactive: it wakes when taken, not when made.</summary>
    private GameObject MakeCopy(int templateIndex)
    {
        var template = Templates[templateIndex];
        GameObject copy;
        if (template.IsTemplate && template.ActiveSelf)
        {
            // A template runs no lifecycle, so switching it off for the copy is silent.
            template.SetActive(false);
            try { copy = Instantiate(template, Transform); }
            finally { template.SetActive(true); }
        }
        else
        {
            copy = Instantiate(template, Transform);
            copy.SetActive(false);
        }
        var marker = copy.AddComponent<PooledObject>();
        marker.Pool = this;
        marker.TemplateIndex = templateIndex;
        return copy;
    }
}

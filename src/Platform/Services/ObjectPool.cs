using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>
/// A named pool of copies of its templates (coin flights, damage numbers), found by name with
/// <see cref="Find"/>. <see cref="Take"/> hands out a free copy, active, making one when none is free;
/// <see cref="Return"/> deactivates it and keeps it under the pool's object for the next take. Copies made
/// by <see cref="Prewarm"/> wait inactive and wake on their first take.
/// </summary>
public sealed class ObjectPool : Component
{
    public string PoolName = "";
    public List<GameObject> Templates = new();

    /// <summary>Free copies of each template made when the pool wakes.</summary>
    public int PrewarmCount;

    private List<List<GameObject>> _free = new();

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
    protected override void OnCloned() => _free = new();

    /// <summary>Free copies of template <paramref name="templateIndex"/> waiting in the pool.</summary>
    public int FreeCount(int templateIndex = 0) => templateIndex < _free.Count ? _free[templateIndex].Count : 0;

    /// <summary>
    /// An active copy of template <paramref name="templateIndex"/>, placed under <paramref name="parent"/> when
    /// given (else it stays under the pool); null, with a warning, when the pool has no such template.
    /// </summary>
    public GameObject? Take(int templateIndex = 0, Transform? parent = null)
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
        if (marker.InPool) return;
        marker.InPool = true;
        copy.SetActive(false);
        if (!ReferenceEquals(copy.Transform.Parent, Transform)) copy.Transform.SetParent(Transform, worldPositionStays: false);
        FreeList(marker.TemplateIndex).Add(copy);
    }

    /// <summary>Makes inactive copies of template <paramref name="templateIndex"/> until <paramref name="count"/> are free.</summary>
    public void Prewarm(int count, int templateIndex = 0)
    {
        if (count <= 0 || !HasTemplate(templateIndex)) return;
        var free = FreeList(templateIndex);
        while (free.Count < count)
        {
            var copy = MakeCopy(templateIndex);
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

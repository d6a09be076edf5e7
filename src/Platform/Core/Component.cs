using System.Collections;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Core;

/// <summary>
/// Behaviour attached to a game object. Override the lifecycle methods you need; the frame loop only visits
/// components whose type overrides <see cref="Update"/>, <see cref="FixedUpdate"/> or <see cref="LateUpdate"/>.
/// Order: Awake when the object first becomes active, OnEnable, Start before the first update, then the
/// per-frame calls; OnDisable when disabled or deactivated; OnDestroy when destroyed after having woken.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal LifecycleInfo Info = null!;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>True between OnEnable and OnDisable: the component is live in the frame loop.</summary>
    internal bool Live;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routine>? Routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Enabled components receive updates while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform) return;
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed) Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Info = LifecycleInfo.For(GetType());
    }

    /// <summary>A field-by-field copy for the cloner; engine bookkeeping starts fresh.</summary>
    internal Component ShallowCloneForInstantiate()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.Awoken = copy.Started = copy.StartQueued = copy.Live = false;
        copy.UpdateSlot = copy.FixedUpdateSlot = copy.LateUpdateSlot = -1;
        copy.Routines = null;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Called on a fresh clone before references are remapped; reset per-instance state that is not a field copy.</summary>
    protected virtual void OnCloned() { }

    // Lifecycle: override what the component needs (as `protected override`).
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The engine's entry points into the lifecycle.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    // Companion look-ups: call once (Awake or Start) and keep the result in a field.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // Timed routines.

    /// <summary>Starts a routine that runs to its first wait at once. It stops when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.State.Routines.Start(this, routine);
    }

    /// <summary>A handle of this object's that runs nothing yet, for <see cref="StartRoutine(IEnumerator, Routine?)"/>: made at set-up, it keeps a routine started in play from making one.</summary>
    public Routine MakeRoutineHandle() => Routine.Idle(this);

    /// <summary>
    /// Starts a routine in <paramref name="handle"/>, this object's handle of an earlier run that has ended, so a
    /// routine started again and again in play keeps one handle; a handle still running, or not yet cleared out
    /// by the scheduler, gives way to a new one.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? handle)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.State.Routines.Start(this, routine, handle);
    }

    /// <summary>
    /// Starts a routine whose handle is not needed (it cannot be stopped alone, only with all of this object's):
    /// its bookkeeping is reused, so starting one allocates nothing of the engine's.
    /// </summary>
    public void RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Engine.State.Routines.Run(this, routine);
    }

    /// <summary>Room for <paramref name="count"/> of this object's routines at once, made now rather than with its first routine.</summary>
    protected void ReserveRoutines(int count) => (Routines ??= new List<Routine>(count)).EnsureCapacity(count);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }
}

using System.Numerics;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// A CPU particle emitter: bursts and a steady rate over a cycle of <see cref="Duration"/> seconds, each
/// particle with its own lifetime, speed, size and colour, pulled by gravity and faded by a colour gradient.
/// Particles live in an array sized at Awake for what one cycle can have alive at once (at most
/// <see cref="MaxParticles"/>), so running allocates nothing; plays that overlap their own leftovers grow it,
/// up to the cap, and it then stays. A fighter carries seven effects and every shot one: sized by the cap
/// alone (200) they were most of a match's memory.
/// Play, Stop and StopEmitting act on child emitters too unless told otherwise.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Gravity that <see cref="GravityModifier"/> scales, in world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>The buffer size of an emitter nobody sized.</summary>
    public const int DefaultMaxParticles = 200;

    private Particle[] _particles = Array.Empty<Particle>();
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private int _maxParticles = DefaultMaxParticles;
    private int _count;
    private float _cycleTime;
    private float _rateAccumulator;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private Rng _rng = new(1);

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends; otherwise emission ends with the cycle.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int max = Math.Max(1, value);
            if (max == _maxParticles) return;
            _maxParticles = max;
            if (_particles.Length > max) Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    public ValueRange StartLifetime { get; set; } = new(1f, 1f);
    public ValueRange StartSpeed { get; set; } = new(5f, 5f);

    /// <summary>Diameter in world units.</summary>
    public ValueRange StartSize { get; set; } = new(0.2f, 0.2f);

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life; null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size at the end of life as a fraction of the start size (linear in between).</summary>
    public float EndSizeScale { get; set; } = 1f;

    public float GravityModifier { get; set; }

    /// <summary>Speeds up or slows down the whole simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Runs on real time, so the effect goes on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts of the cycle, kept sorted by time.</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set => _bursts = value.OrderBy(b => b.Time).ToArray();
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f);

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Keeps particles in the play plane: their depth (x) is dropped at birth.</summary>
    public bool Flat { get; set; } = true;

    /// <summary>The seed every Play starts from when <see cref="UseAutoRandomSeed"/> is off.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Draws a fresh seed from the shared game generator at each Play.</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    /// <summary>Sprite drawn for each particle; null or unknown draws round dots.</summary>
    public string? SpriteName { get; set; }

    public int ParticleCount => _count;

    /// <summary>
    /// A world height that particles cannot fall through (world simulation space only): one that reaches it rests
    /// on it, sliding to a stop, so debris lands on the ground it hits instead of sinking into it. Null: no floor.
    /// </summary>
    public float? FloorHeight { get; set; }

    /// <summary>Sets <see cref="FloorHeight"/> here and, by default, on every emitter below.</summary>
    public void SetFloor(float? height, bool withChildren = true)
    {
        FloorHeight = height;
        if (withChildren) SetFloorBelow(Transform, height);
    }

    private static void SetFloorBelow(Core.Transform node, float? height)
    {
        foreach (var child in node.Children)
        {
            if (child.GameObject.GetComponent<ParticleSystem>() is { } system) system.FloorHeight = height;
            SetFloorBelow(child, height);
        }
    }

    /// <summary>The live particles, in birth order (positions in the simulation space).</summary>
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Particles the buffer has room for now.</summary>
    internal int Capacity => _particles.Length;

    /// <summary>Playing: emitting or with particles still alive.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;

    /// <summary>Playing, or any child emitter is.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in Transform.Children)
            if (AnyAlive(child)) return true;
        return false;
    }

    /// <summary>Starts a new emission cycle (bursts at time 0 fire at once); live particles carry on.</summary>
    public void Play(bool withChildren = true)
    {
        EnsureBuffer();
        _rng.Reseed(UseAutoRandomSeed ? (int)Rng.Shared.NextUInt() : RandomSeed);
        _cycleTime = 0f;
        _rateAccumulator = 0f;
        _nextBurst = 0;
        _playing = _emitting = true;
        FireBursts(0f);
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops at once and removes every particle.</summary>
    public void Stop(bool withChildren = true)
    {
        _playing = _emitting = false;
        _count = 0;
        if (withChildren) ForChildren(static p => p.Stop(false));
    }

    /// <summary>Emits no more; the particles alive finish their lives.</summary>
    public void StopEmitting(bool withChildren = true)
    {
        _emitting = false;
        if (_count == 0) _playing = false;
        if (withChildren) ForChildren(static p => p.StopEmitting(false));
    }

    /// <summary>Removes every particle and leaves the play state as it is.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Whether the array is made as the effect wakes (the default: play allocates nothing) or at its first play: a
    /// shot is cloned in play and most end in a fighter without showing their impact, so theirs waits.
    /// </summary>
    public bool ReserveOnAwake { get; set; } = true;

    /// <summary>
    /// Whether the array made as the effect wakes has room for <see cref="MaxParticles"/> rather than one cycle:
    /// for an effect that several callers play at once (every limb that meets a border plays the fall-out
    /// burst), whose plays would otherwise grow it in play.
    /// </summary>
    public bool ReserveForOverlaps { get; set; }

    protected override void Awake()
    {
        if (!ReserveOnAwake) return;
        if (ReserveForOverlaps && _particles.Length < _maxParticles) Array.Resize(ref _particles, _maxParticles);
        else EnsureBuffer();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(false);
    }

    protected override void Update()
    {
        if (!_playing) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * SimulationSpeed;
        if (dt > 0f) Simulate(dt);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // Each copy draws its own numbers; the particle array itself is copied by the cloner.
        _rng = new Rng(RandomSeed);
    }

    /// <summary>
    /// Makes the array for one cycle now, whatever <see cref="ReserveOnAwake"/> says: for a copy made ahead of
    /// its use (a stocked shot), whose first play would otherwise size it in the frame it hits.
    /// </summary>
    public void ReserveCycle() => EnsureBuffer();

    private void EnsureBuffer()
    {
        int cycle = Math.Min(_maxParticles, OneCyclePeak());
        if (_particles.Length < cycle) Array.Resize(ref _particles, cycle);
    }

    /// <summary>Room for <paramref name="more"/> particles beyond those alive, as far as the cap allows.</summary>
    private void Reserve(int more)
    {
        int wanted = (int)Math.Min(_maxParticles, (long)_count + more);
        if (wanted <= _particles.Length) return;
        Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(wanted, 2 * _particles.Length)));
    }

    /// <summary>The most particles one cycle's bursts and steady rate can have alive at once.</summary>
    private int OneCyclePeak()
    {
        long peak = 1;
        foreach (var burst in _bursts) peak += Math.Max(0, burst.Count);
        float window = MathF.Min(MathF.Max(Duration, 1e-3f), MathF.Max(StartLifetime.Largest, 1e-3f));
        if (Looping) window = MathF.Max(StartLifetime.Largest, 1e-3f);
        if (RateOverTime > 0f) peak += (long)MathF.Ceiling(MathF.Min(RateOverTime * window, int.MaxValue)) + 1;
        return (int)Math.Min(peak, int.MaxValue);
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in Transform.Children) ApplyDown(child, action);
    }

    private static void ApplyDown(Core.Transform node, Action<ParticleSystem> action)
    {
        var system = node.GameObject.GetComponent<ParticleSystem>();
        if (system is not null) action(system);
        foreach (var child in node.Children) ApplyDown(child, action);
    }

    private static bool AnyAlive(Core.Transform node)
    {
        var system = node.GameObject.GetComponent<ParticleSystem>();
        if (system is not null && (system._playing || system._count > 0)) return true;
        foreach (var child in node.Children)
            if (AnyAlive(child)) return true;
        return false;
    }
}

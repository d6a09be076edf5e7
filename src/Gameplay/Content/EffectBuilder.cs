using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>Particle effects from their definitions (stickman, projectiles, blasts): built stopped, played when needed.</summary>
public static class EffectBuilder
{
    /// <summary>An effect whose colours fall back to white (fading out) with a warning when a file's hex is bad.</summary>
    public static ParticleSystem Build(GameObject parent, string name, EffectDefinition e, string owner)
    {
        var start = ColorOf(e.Color, owner, Color.White);
        return Build(parent, name, e, start, ColorOf(e.EndColor, owner, start.WithAlpha(0f)));
    }

    /// <summary>An effect with its start and end colours already read.</summary>
    public static ParticleSystem Build(GameObject parent, string name, EffectDefinition e, Color start, Color end)
    {
        var go = new GameObject(name, parent.Transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = MaxAlive(e);
        ps.Duration = e.Duration;
        ps.Looping = e.Looping;
        ps.RateOverTime = e.Rate;
        if (e.Burst > 0) ps.Bursts = [new ParticleBurst(0f, e.Burst)];
        ps.StartLifetime = new ValueRange(e.Lifetime.X, e.Lifetime.Y);
        ps.StartSpeed = new ValueRange(e.Speed.X, e.Speed.Y);
        ps.StartSize = new ValueRange(e.Size.X, e.Size.Y);
        ps.StartColor = start;
        ps.ColorOverLifetime = Gradient.Between(start, end);
        ps.GravityModifier = e.Gravity;
        ps.Shape = e.ConeAngle > 0f ? ParticleShape.Cone(e.ConeAngle, e.Radius) : ParticleShape.Sphere(MathF.Max(0.01f, e.Radius));
        ps.SortingLayerName = SortingLayers.TopName;
        return ps;
    }

    /// <summary>
    /// Room for every particle the effect can have alive at once, played once a cycle: a cycle's bursts and steady
    /// emission for each cycle its longest-lived particle spans, never more than an emitter's default. Each copy
    /// of a template carries this buffer, so an impact effect of a dozen sparks no longer costs two hundred slots.
    /// </summary>
    public static int MaxAlive(EffectDefinition e)
    {
        float duration = MathF.Max(e.Duration, 1e-3f);
        float longestLife = MathF.Max(e.Lifetime.X, e.Lifetime.Y);
        int perCycle = Math.Max(0, e.Burst) + (int)MathF.Ceiling(Math.Max(0f, e.Rate) * duration) + 1;
        int cycles = (int)MathF.Ceiling(longestLife / duration) + 1;
        return (int)Math.Clamp((long)perCycle * cycles, 1, ParticleSystem.DefaultMaxParticles);
    }

    private static Color ColorOf(string hex, string owner, Color fallback)
    {
        if (Color.TryParseHex(hex, out var c)) return c;
        Log.Warning($"{owner} effect colour '{hex}' is not #RRGGBBAA; using the default");
        return fallback;
    }
}

using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>One recolouring entry: the effects it tints and the gradient they take.</summary>
public sealed class colorChange
{
    public string Name = "";
    public List<ParticleSystem> colored_ParticleSystem = new();
    public Gradient? Gradient_custom;
}

/// <summary>
/// Recolours groups of particle effects and sets their speed: once when <see cref="applyChanges"/> is raised, or
/// every frame while <see cref="Keep_applyChanges"/> is set.
/// </summary>
public sealed class particleEasyConfig : Component
{
    public float Speed_custom = 1f;
    public List<colorChange> colorChangeList = new();
    public bool applyChanges;
    public bool Keep_applyChanges;

    protected override void Update()
    {
        if (!applyChanges && !Keep_applyChanges) return;
        foreach (var entry in colorChangeList)
        {
            foreach (var effect in entry.colored_ParticleSystem)
            {
                if (!effect.IsAlive()) continue;
                effect.ColorOverLifetime = entry.Gradient_custom;
                effect.SimulationSpeed = Speed_custom;
            }
        }
        applyChanges = false;
    }
}

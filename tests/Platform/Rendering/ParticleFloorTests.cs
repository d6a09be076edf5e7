/*
 * Plays particle bursts just above a floor and checks that they stay on top of it and settle, then
 * checks the lookup that finds the ground height under a point. Blast gives two emitters the same
 * settings, and the one without a floor serves as the control.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Platform.Rendering;

/// <summary>Debris and sparks land on the ground they hit instead of sinking through it.</summary>
public sealed class ParticleFloorTests
{
    /// <summary>
    /// The object stays inactive until the settings and position are in place, so the component
    /// wakes fully configured. With automatic seeding off, two blasts do not differ by a random
    /// seed of their own.
    /// </summary>
    private static ParticleSystem Blast(Vector3 at, float gravity)
    {
        var go = new GameObject("blast");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.UseAutoRandomSeed = false;
        ps.StartLifetime = 2f;
        ps.StartSpeed = new ValueRange(3f, 9f);
        ps.StartSize = new ValueRange(0.2f, 0.2f);
        ps.Shape = ParticleShape.Sphere(0.3f);
        ps.GravityModifier = gravity;
        ps.Bursts = [new ParticleBurst(0f, 40)];
        go.Transform.Position = at;
        go.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void With_a_floor_no_particle_sinks_below_it_and_landed_ones_come_to_rest(float gravity)
    {
        var host = new HeadlessHost();
        var floored = Blast(new Vector3(0f, 0.2f, 0f), gravity);
        var free = Blast(new Vector3(0f, 0.2f, 0f), gravity);
        floored.SetFloor(0f);
        floored.Play();
        free.Play();

        // Stopping at 1.5 s, short of the 2 s lifetime, leaves particles alive to inspect.
        host.RunSeconds(1.5f);

        // The floor holds the particle's edge, not its centre: at size 0.2 the centre may not go
        // below 0.1, less a small float margin.
        foreach (var p in floored.Particles) Assert.True(p.Position.Y >= p.Size / 2f - 1e-4f, $"a particle at {p.Position.Y} is inside the ground");
        // Without this control the check above could pass merely because nothing ever flew
        // downwards.
        Assert.Contains(free.Particles.ToArray(), p => p.Position.Y < 0f);
        // A squared length under 0.01 means a speed under 0.1, far below the slowest start speed
        // of 3.
        Assert.Contains(floored.Particles.ToArray(), p => p.Velocity.LengthSquared() < 0.01f);
    }

    [Fact]
    public void An_effect_finds_the_ground_under_it_and_none_over_a_pit()
    {
        var (host, _, _) = StickmanLab.Setup(seed: 1, z: 3f);
        host.Step();
        // The lab floor's top is at y = 0 and it runs 40 units either way.
        Assert.Equal(0f, EffectGround.Under(new Vector3(0f, 1f, 3f))!.Value, 3);
        Assert.Equal(0f, EffectGround.Under(new Vector3(0f, 0f, 10f))!.Value, 3);
        // Being 60 units out is past the floor's edge, and the answer is null rather than 0, which
        // would be a real ground height.
        Assert.Null(EffectGround.Under(new Vector3(0f, 1f, 60f)));
    }
}

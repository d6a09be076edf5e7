/*
 * Hit and shot sounds must follow the SoundEffects.On delegate in both settings. The delegate is
 * static, so Dispose puts back one that answers true after each case.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;

namespace Stickfall.Tests.Gameplay.Characters;

public sealed class SoundEffectsTests : IDisposable
{
    public void Dispose() => SoundEffects.On = static () => true;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_and_a_shot_sound_only_while_sound_effects_are_on(bool on)
    {
        using var f = new WeaponFixture(0f, 10f);
        var w = f.Armed(WeaponFixture.Pistol());
        w.shootSound = f.Player.gethit;
        f.Match.Host.RunSeconds(0.35f);
        // Switched after the warm-up, just before the hit and the shot.
        SoundEffects.On = () => on;

        f.Match.Enemy.Health!.TakeDamage(10f, f.Player, false);
        Assert.True(w.Shoot(new Vector3(0f, 1f, -5f)));

        Assert.Equal(on, f.Match.Enemy.source!.IsPlayingOneShots);
        Assert.Equal(on, w.source!.IsPlayingOneShots);
    }
}

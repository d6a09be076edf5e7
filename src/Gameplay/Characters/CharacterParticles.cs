/*
 * Moves shared particle systems to where something happened and plays them. The one-shot methods
 * pass a position and an optional rotation to PlayAt, which does the placing and starting. The
 * immo effect skips that path: it plays wherever its transform already is, until stopped. An
 * effect left null is silently skipped.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Characters;

/// <summary>The stickman's particle effects, placed and played on request (children included).</summary>
public sealed class CharacterParticles : Component
{
    public ParticleSystem? fallOutEffect, footEffect, jumpEffect, punchEffect, takeDamageEffect, healEffect, immoEffect, freezeEffect;

    /// <summary>Tints the fall-out burst; it does not play.</summary>
    public void SetParticleColors(Color c)
    {
        if (fallOutEffect is not null) fallOutEffect.StartColor = c;
    }

    public void PlayFalloutEffect(Vector3 position, Vector3 euler) => PlayAt(fallOutEffect, position, Rotations.Euler(euler));

    public void PlayJumpEffect(Vector3 position) => PlayAt(jumpEffect, position, null);

    public void PlayPunchEffect(Vector3 position, Vector3 target) => PlayAt(punchEffect, position, LookFrom(position, target));

    public void PlayTakeDamageEffect(Vector3 position, Vector3 direction)
    {
        // A near-zero direction cannot be normalized, so the target collapses onto the position;
        // LookFrom then returns null and the effect keeps its last rotation.
        var target = direction.LengthSquared() > 1e-12f ? position + Vector3.Normalize(direction) * 5f : position;
        PlayAt(takeDamageEffect, position, LookFrom(position, target));
    }

    public void PlayHealthEffect(Vector3 position) => PlayAt(healEffect, position, null);

    public void PlayImmoEffect() => immoEffect?.Play(withChildren: true);

    public void StopImmoEffect() => immoEffect?.StopEmitting(withChildren: true);

    public void PlayFreezeEffect(Vector3 position) => PlayAt(freezeEffect, position, null);

    private static Quaternion? LookFrom(Vector3 from, Vector3 to)
    {
        // Squared length 1e-12 means points within 0.000001 units count as coincident and give no
        // direction.
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Rotations.LookRotation(d) : null;
    }

    private static void PlayAt(ParticleSystem? effect, Vector3 position, Quaternion? rotation)
    {
        if (effect is null) return;
        // Position is written before Settle runs and before Play, so neither sees the previous
        // call's place.
        effect.Transform.Position = position;
        if (effect.GravityModifier > 0f) EffectGround.Settle(effect, position);
        // Null leaves the rotation from an earlier call or the scene untouched.
        if (rotation is { } r) effect.Transform.Rotation = r;
        effect.Play(withChildren: true);
    }
}

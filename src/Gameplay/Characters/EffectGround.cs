using System.Numerics;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Puts a particle effect's floor on the map ground under where it plays, so sparks, blood and debris land on
/// the block they fall on rather than sinking through it. Fighters' limbs are not ground.
/// </summary>
public static class EffectGround
{
    /// <summary>How far below the effect the ground is looked for; over a pit nothing is found and there is no floor.</summary>
    public const float SearchDepth = 30f;
    /// <summary>The ray starts this far above the effect, so an effect playing at the ground's surface still finds it.</summary>
    public const float StartAbove = 0.5f;

    private const int FighterLayers = ((1 << Flow.Game.PlayerCount) - 1) << Flow.Game.FirstFighterLayer;

    /// <summary>The top of the ground under <paramref name="at"/>, or null when there is none within reach.</summary>
    public static float? Under(Vector3 at)
    {
        int mask = Physics.DefaultRaycastLayers & ~FighterLayers;
        if (!Physics.Raycast(at + Vector3.UnitY * StartAbove, -Vector3.UnitY, out var hit, SearchDepth + StartAbove, mask)) return null;
        return hit.Collider is { } ground && ground.GameObject.CompareTag(PartCheckCollision.GroundTag) ? hit.Point.Y : null;
    }

    /// <summary>Gives <paramref name="effect"/> and its child emitters the floor under <paramref name="at"/>.</summary>
    public static void Settle(ParticleSystem? effect, Vector3 at) => effect?.SetFloor(Under(at));
}

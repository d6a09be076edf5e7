using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides at first.</summary>
public sealed class CollisionMatrix
{
    private readonly uint[] _collidesWith = new uint[Layers.Count];

    public CollisionMatrix() => Array.Fill(_collidesWith, uint.MaxValue);

    /// <summary>Counts changes so the world can drop contacts that a change has just forbidden.</summary>
    internal int Version { get; private set; }

    public bool Collides(int layerA, int layerB) => (_collidesWith[layerA] & (1u << layerB)) != 0;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (Collides(layerA, layerB) == !ignore) return;
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1u << layerB);
            _collidesWith[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1u << layerB;
            _collidesWith[layerB] |= 1u << layerA;
        }
        Version++;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return (int)_collidesWith[layer];
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be 0..31");
    }
}

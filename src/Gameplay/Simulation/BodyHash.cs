/*
 * Folds the position bits of each body into one 64-bit FNV-1a hash; rotation and velocity do not
 * count, and a world without bodies gives the offset basis.
 */
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Simulation;

/// <summary>A fingerprint of the world: every body's position, bit for bit, in the world's body order.</summary>
public static class BodyHash
{
    private const ulong OffsetBasis = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(PhysicsWorld world)
    {
        ulong hash = OffsetBasis;
        var bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i].Position;
            // Raw bits tell apart values that compare equal, so 0 and -0 hash differently.
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return hash;
    }

    private static ulong Mix(ulong hash, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            // Takes the lowest byte first: 0x01020304 goes in as 04, 03, 02, 01.
            hash ^= (value >> (8 * b)) & 0xFF;
            hash *= Prime;
        }
        return hash;
    }
}

using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Maps;

/// <summary>
/// The slide of a map's root into place between endless waves: how long it takes and how it eases. Each map
/// copy carries its own (cloning copies it), so tuning one map never changes another.
/// </summary>
public sealed class MapTweener : ICloneable
{
    /// <summary>Seconds of game time; the wave change waits 0.8 s, so a slide should land before that.</summary>
    public float duration = 0.7f;
    public Ease Ease = Ease.OutCubic;

    /// <summary>Moves <paramref name="root"/> from where it is now to <paramref name="to"/> (world position).</summary>
    public ValueTween<Vector3> Play(Transform root, Vector3 to) => root.TweenPosition(to, duration).WithEase(Ease);

    public object Clone() => MemberwiseClone();
}

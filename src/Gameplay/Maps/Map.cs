using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Maps;

/// <summary>
/// The root of a map: its identity, the background it is played on, the four start points, and the slide that
/// brings it in between endless waves. Map templates are built from data/maps by the content's map builder; a
/// match plays a copy of one placed at the origin.
/// </summary>
public sealed class Map : Component
{
    /// <summary>Text that marks the bodies that stay under physics while the map slides.</summary>
    public const string BombMarker = "Bomb";

    public int id;
    /// <summary>Index into the match controller's backgrounds (<see cref="Backgrounds.All"/>).</summary>
    public int backgroundID;
    /// <summary>Entry i is where the fighter of slot i starts.</summary>
    public Vector3[] spawnPosition = new Vector3[4];
    public MapTweener tweener = new();
    public string mapName = "";
    /// <summary>Where the camera looks while this map is played, and the area it keeps in view.</summary>
    public MapCamera Camera = new();

    private readonly List<Rigidbody> _bodies = new();

    /// <summary>
    /// Before a slide: every rigid body inside the map becomes kinematic, so the slide alone moves it, except
    /// the bodies whose name contains "Bomb", which stay under physics throughout.
    /// </summary>
    public void PrepareToTween() => SetSlidingBodiesKinematic(true);

    /// <summary>After a slide: the same bodies are dynamic again.</summary>
    public void DoneTween() => SetSlidingBodiesKinematic(false);

    /// <summary>Puts the map's root at <paramref name="from"/> and slides it to <paramref name="to"/> with <see cref="tweener"/>.</summary>
    public ValueTween<Vector3> SlideIn(Vector3 from, Vector3 to)
    {
        Transform.Position = from;
        return tweener.Play(Transform, to);
    }

    private void SetSlidingBodiesKinematic(bool kinematic)
    {
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var body in _bodies)
            if (!IsBomb(body)) body.IsKinematic = kinematic;
        _bodies.Clear();
    }

    public static bool IsBomb(Rigidbody body) => body.Name.Contains(BombMarker, StringComparison.Ordinal);
}

using System.Numerics;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Builds the lasers and turrets of a map. Each is an object at the housing's centre holding the component, with
/// children: "Housing" (the drawn box, turned along the aim), "Muzzle" (the start point, its +x along the aim) with
/// "End" (the end marker) under it, "Beam" (the line) and, for turrets, "Glow" (the particle effect). A turret's
/// beam and glow start hidden: the turret shows them once the match is in play.
/// </summary>
public static class HazardBuilder
{
    public const string HousingName = "Housing", MuzzleName = "Muzzle", EndName = "End", BeamName = "Beam", GlowName = "Glow";

    /// <summary>How far from the housing's centre the beam leaves.</summary>
    public const float MuzzleOffset = 0.3f;
    public static readonly Vector2 HousingSize = new(0.6f, 0.4f);

    // In front of the map's blocks and crates, behind the fighters: a beam that meets a limb ends under it.
    public const int BeamOrder = -100, HousingOrder = -90, GlowOrder = -80;

    public static Laser AddLaser(MapDefinition map, HazardDefinition def, Transform parent, string source, string field) =>
        Build<Laser>(map, def, parent, source, field, "Laser");

    public static LaserTurret AddTurret(MapDefinition map, HazardDefinition def, Transform parent, string source, string field)
    {
        var turret = Build<LaserTurret>(map, def, parent, source, field, "Turret");
        var color = MapRules.ResolveColor(map, def.Color, source, field + ".color");
        turret._effect = AddGlow(turret.startRaycastPoint!, color);
        turret._effect.GameObject.SetActive(false);
        turret.laserbeam!.GameObject.SetActive(false);
        return turret;
    }

    /// <summary>The unit direction of the beam in the play plane.</summary>
    public static Vector3 Aim(HazardDefinition def)
    {
        var d = def.Target - def.Position;
        return Vector3.Normalize(new Vector3(0f, d.Y, d.Z));
    }

    private static T Build<T>(MapDefinition map, HazardDefinition def, Transform parent, string source, string field, string fallbackName)
        where T : Laser, new()
    {
        var aim = Aim(def);
        var root = new GameObject(string.IsNullOrWhiteSpace(def.Name) ? fallbackName : def.Name, parent);
        root.Transform.LocalPosition = def.Position;
        var laser = root.AddComponent<T>();
        laser.maxLaserDistance = def.MaxLaserDistance;

        var housing = new GameObject(HousingName, root.Transform);
        // A sprite's width runs along z: turn it about x until z lies along the aim.
        housing.Transform.LocalRotation = Rotations.Euler(MathF.Atan2(-aim.Y, aim.Z) * Rotations.Rad2Deg, 0f, 0f);
        var sprite = housing.AddComponent<SpriteRenderer>();
        sprite.SpriteName = VectorSprites.Panel;
        sprite.Size = HousingSize;
        sprite.Color = MapRules.ResolveColor(map, def.Housing, source, field + ".housing");
        sprite.SortingOrder = HousingOrder;

        var muzzle = new GameObject(MuzzleName, root.Transform).Transform;
        muzzle.LocalPosition = aim * MuzzleOffset;
        muzzle.LocalRotation = Rotations.FromToRotation(Vector3.UnitX, aim);
        var end = new GameObject(EndName, muzzle).Transform;
        end.LocalPosition = new Vector3(def.MaxLaserDistance, 0f, 0f);
        laser.startRaycastPoint = muzzle;
        laser.endLaser = end;

        var beam = new GameObject(BeamName, root.Transform).AddComponent<LineRenderer>();
        beam.UseWorldSpace = true;
        beam.Width = def.Width;
        beam.Color = MapRules.ResolveColor(map, def.Color, source, field + ".color");
        beam.SortingOrder = BeamOrder;
        beam.PositionCount = 2;
        // Until the first trace the line runs its full length (what a picture of the template shows).
        beam.SetPosition(0, def.Position + aim * MuzzleOffset);
        beam.SetPosition(1, def.Position + aim * (MuzzleOffset + def.MaxLaserDistance));
        laser.laserbeam = beam;
        return laser;
    }

    private static ParticleSystem AddGlow(Transform muzzle, Color color)
    {
        var ps = new GameObject(GlowName, muzzle).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 14f;
        ps.MaxParticles = 24;
        ps.StartLifetime = new ValueRange(0.35f, 0.7f);
        ps.StartSpeed = new ValueRange(0.1f, 0.5f);
        ps.StartSize = new ValueRange(0.18f, 0.36f);
        ps.EndSizeScale = 0.3f;
        ps.StartColor = color.WithAlpha(0.8f);
        ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
        ps.Shape = ParticleShape.Sphere(0.08f);
        ps.SortingOrder = GlowOrder;
        return ps;
    }
}

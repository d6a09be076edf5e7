using System.Numerics;
using Stickfall.Game.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Game.Content;

// The parts of the template that fighting and health use: the aim node and the health's effect object.
public static partial class StickmanBuilder
{
    /// <summary>The aim node rides on the main body at the chest; its target starts straight ahead.</summary>
    private static AimHelper BuildAim(StickmanDefinition def, Rigidbody mainRig)
    {
        var holder = new GameObject("AimHelper", mainRig.Transform);
        holder.Transform.LocalPosition = def.aim.position;
        var aim = holder.AddComponent<AimHelper>();
        aim.aimAccuracy = def.aim.accuracy;
        aim.aimPosition = new GameObject("AimPosition", holder.Transform).Transform;
        aim.aimTarget = new GameObject("AimTarget", holder.Transform).Transform;
        aim.aimTarget.LocalPosition = new Vector3(0f, 0f, def.aim.accuracy);
        return aim;
    }

    /// <summary>The health's effect object: a small mark over the head, hidden until the first hit.</summary>
    private static GameObject BuildHurtMark(StickmanDefinition def, Transform head)
    {
        var mark = new GameObject("HurtMark", head);
        mark.Transform.LocalPosition = new Vector3(0f, def.look.hurtHeight, 0f);
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.SpriteName = def.look.hurtSprite;
        sprite.Size = new Vector2(def.look.hurtSize);
        sprite.Color = ParseColor(def.look.hurtColor, "look.hurtColor");
        sprite.SortingLayerName = SortingLayers.TopName;
        mark.SetActive(false);
        return mark;
    }
}

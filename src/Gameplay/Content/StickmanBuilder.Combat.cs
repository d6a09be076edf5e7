using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Content;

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

    /// <summary>The fighting limbs, the punch values and a punching part on both fists and the left knee.</summary>
    private static void WireFighting(StickmanDefinition def, CharacterFighting fighting, CharacterInformation info, Func<string, Rigidbody> body)
    {
        fighting.info = info;
        fighting.aimHelper = info.aimHelper;
        fighting.leftHand = body(def.roles.leftHand);
        fighting.rightHand = body(def.roles.rightHand);
        fighting.leftKnee = body(def.roles.leftKnee);
        fighting.rightKnee = body(def.roles.rightKnee);
        fighting.rightElbow = body(def.roles.rightElbow);
        fighting.torso = body(def.roles.mainRig);
        fighting.rightArm = body(def.roles.rightArm);
        fighting.holdPosition = fighting.rightHand.Transform;
        fighting.punchForce = def.forces.punchForce;
        fighting.punchTime = def.forces.punchTime;
        fighting.punchCurve = BuildCurve(def.forces.punchCurve);
        fighting.leftHandPunch = AddPunch(fighting.leftHand, fighting, info);
        fighting.rightHandPunch = AddPunch(fighting.rightHand, fighting, info);
        fighting.leftKneePunch = AddPunch(fighting.leftKnee, fighting, info);
    }

    private static CharacterPunch AddPunch(Rigidbody limb, CharacterFighting fighting, CharacterInformation info)
    {
        var punch = limb.GameObject.AddComponent<CharacterPunch>();
        punch.fighting = fighting;
        punch.info = info;
        punch.aimHelper = info.aimHelper;
        return punch;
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

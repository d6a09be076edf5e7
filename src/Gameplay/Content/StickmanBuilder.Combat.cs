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
        holder.Transform.LocalPosition = def.Aim.Position;
        var aim = holder.AddComponent<AimHelper>();
        aim.aimAccuracy = def.Aim.Accuracy;
        aim.aimPosition = new GameObject("AimPosition", holder.Transform).Transform;
        aim.aimTarget = new GameObject("AimTarget", holder.Transform).Transform;
        aim.aimTarget.LocalPosition = new Vector3(0f, 0f, def.Aim.Accuracy);
        return aim;
    }

    /// <summary>The fighting limbs, the punch values and a punching part on both fists and the left knee.</summary>
    private static void WireFighting(StickmanDefinition def, CharacterFighting fighting, CharacterInformation info, Func<string, Rigidbody> body)
    {
        fighting.info = info;
        fighting.aimHelper = info.aimHelper;
        fighting.leftHand = body(def.Roles.LeftHand);
        fighting.rightHand = body(def.Roles.RightHand);
        fighting.leftKnee = body(def.Roles.LeftKnee);
        fighting.rightKnee = body(def.Roles.RightKnee);
        fighting.rightElbow = body(def.Roles.RightElbow);
        fighting.torso = body(def.Roles.MainRig);
        fighting.rightArm = body(def.Roles.RightArm);
        fighting.holdPosition = fighting.rightHand.Transform;
        fighting.PrepareHandJoint();
        fighting.punchForce = def.Forces.PunchForce;
        fighting.punchTime = def.Forces.PunchTime;
        fighting.punchCurve = BuildCurve(def.Forces.PunchCurve);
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
        mark.Transform.LocalPosition = new Vector3(0f, def.Look.HurtHeight, 0f);
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.SpriteName = def.Look.HurtSprite;
        sprite.Size = new Vector2(def.Look.HurtSize);
        sprite.Color = ParseColor(def.Look.HurtColor, "look.hurtColor");
        sprite.SortingLayerName = SortingLayers.TopName;
        mark.SetActive(false);
        return mark;
    }
}

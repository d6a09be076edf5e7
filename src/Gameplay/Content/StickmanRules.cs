using System.Reflection;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// What a stickman definition must satisfy before a template is built from it: numbers within
/// <see cref="ContentLimits"/>, unique body names, roles, joints and drawing lines that name bodies of the
/// figure, and colours that read. Each fault is a <see cref="JsonContentException"/> naming the file and field.
/// </summary>
public static class StickmanRules
{
    private static readonly PropertyInfo[] RoleNames = typeof(StickmanRoles).GetProperties()
        .Where(p => p.PropertyType == typeof(string)).ToArray();

    public static void Validate(StickmanDefinition def, string source)
    {
        ContentCheck.Numbers(def, source);
        var bodies = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.Bodies.Count; i++)
        {
            string name = def.Bodies[i].Name;
            if (string.IsNullOrEmpty(name)) Fail(source, $"$.bodies[{i}].name", "is empty");
            if (!bodies.Add(name)) Fail(source, $"$.bodies[{i}].name", $"'{name}' is used twice");
        }
        foreach (var role in RoleNames) Body(bodies, (string)role.GetValue(def.Roles)!, source, "$.roles." + CamelCase(role.Name));
        for (int i = 0; i < def.Roles.RigsToDown.Count; i++) Body(bodies, def.Roles.RigsToDown[i], source, $"$.roles.rigsToDown[{i}]");

        var jointed = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.Joints.Count; i++)
        {
            Body(bodies, def.Joints[i].Body, source, $"$.joints[{i}].body");
            Body(bodies, def.Joints[i].ConnectedBody, source, $"$.joints[{i}].connectedBody");
            jointed.Add(def.Joints[i].Body);
            // A knee's stop is read as a range when the knees are built; a wrong one is refused with the file here.
            if (def.Joints[i].Stop is { Length: not 2 }) Fail(source, $"$.joints[{i}].stop", "wants [low, high]");
        }
        if (!jointed.Contains(def.Roles.LeftKneeJoint)) Fail(source, "$.roles.leftKneeJoint", $"names no joint on '{def.Roles.LeftKneeJoint}'");
        if (!jointed.Contains(def.Roles.RightKneeJoint)) Fail(source, "$.roles.rightKneeJoint", $"names no joint on '{def.Roles.RightKneeJoint}'");

        for (int i = 0; i < def.Look.Lines.Count; i++)
        {
            var line = def.Look.Lines[i];
            for (int n = 0; n < line.Count; n++) Node(bodies, line[n], source, $"$.look.lines[{i}][{n}]");
        }
        Colour(def.Look.HurtColor, source, "$.look.hurtColor");
        foreach (var (role, effect) in def.Effects)
        {
            Colour(effect.Color, source, $"$.effects.{role}.color");
            Colour(effect.EndColor, source, $"$.effects.{role}.endColor");
        }
    }

    private static void Body(HashSet<string> bodies, string name, string source, string field)
    {
        if (!bodies.Contains(name)) Fail(source, field, $"names no body '{name}'");
    }

    // A drawing node is a body, or its "Top" or "Bottom" end: "Torso.Top".
    private static void Node(HashSet<string> bodies, string reference, string source, string field)
    {
        int dot = reference.IndexOf('.');
        Body(bodies, dot < 0 ? reference : reference[..dot], source, field);
        if (dot >= 0 && reference[(dot + 1)..] is not ("Top" or "Bottom")) Fail(source, field, $"'{reference}' is not Top or Bottom of a body");
    }

    private static void Colour(string hex, string source, string field)
    {
        if (!Color.TryParseHex(hex, out _)) Fail(source, field, $"'{hex}' is not a #RRGGBBAA colour");
    }

    private static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static void Fail(string source, string field, string reason) => throw new JsonContentException(source, field, null, reason);
}

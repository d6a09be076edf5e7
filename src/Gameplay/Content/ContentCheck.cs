using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Walks a definition read from a content file and checks every number against <see cref="ContentLimits"/>,
/// every enumeration against its named values, and every list for holes (null entries). The first fault is a
/// <see cref="JsonContentException"/> naming the file and the field's JSON path, so a bad file is refused at
/// load, before a body is built from it.
/// </summary>
public static class ContentCheck
{
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    public static void Numbers(object definition, string source) => Walk(definition, "$", source);

    private static void Walk(object value, string path, string source)
    {
        foreach (var member in MembersOf(value.GetType()))
        {
            var child = member.Read(value);
            if (child is not null) Check(child, value.GetType(), member.Name, path + "." + member.Name, source);
        }
    }

    private static void Check(object value, Type owner, string name, string path, string source)
    {
        switch (value)
        {
            case float f: Number(f, owner, name, path, source); break;
            case double d: Number(d, owner, name, path, source); break;
            case int i: Number(i, owner, name, path, source); break;
            case long l: Number(l, owner, name, path, source); break;
            case Vector2 v: Parts(owner, name, path, source, v.X, v.Y); break;
            case Vector3 v: Parts(owner, name, path, source, v.X, v.Y, v.Z); break;
            case Enum e: Named(e, path, source); break;
            case string or bool: break;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                    Element(entry.Value, owner, name, $"{path}.{entry.Key}", source);
                break;
            case IEnumerable list:
                int index = 0;
                foreach (var item in list) Element(item, owner, name, $"{path}[{index++}]", source);
                break;
            default:
                if (IsContentRecord(value.GetType())) Walk(value, path, source);
                break;
        }
    }

    // An entry of a list or map is checked under the list's own name ("spawnPosition[2]" is a position).
    private static void Element(object? item, Type owner, string name, string path, string source)
    {
        if (item is null) throw new JsonContentException(source, path, null, "is null");
        Check(item, owner, name, path, source);
    }

    private static void Number(double value, Type owner, string name, string path, string source)
    {
        var limit = ContentLimits.For(owner, name);
        if (!limit.Allows(value))
            throw new JsonContentException(source, path, null, string.Create(CultureInfo.InvariantCulture, $"{value:G6} is out of range: must be {limit}"));
    }

    private static void Parts(Type owner, string name, string path, string source, params float[] parts)
    {
        var limit = ContentLimits.For(owner, name);
        foreach (float part in parts)
        {
            if (!limit.Allows(part))
                throw new JsonContentException(source, path, null, string.Create(CultureInfo.InvariantCulture, $"{part:G6} is out of range: every part must be {limit}"));
        }
    }

    private static void Named(Enum value, string path, string source)
    {
        var type = value.GetType();
        if (!Enum.IsDefined(type, value))
            throw new JsonContentException(source, path, null, $"{value} is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static bool IsContentRecord(Type type) =>
        type.IsClass && type.Namespace?.StartsWith("Stickfall.", StringComparison.Ordinal) == true;

    private static Member[] MembersOf(Type type) => Members.GetOrAdd(type, static t =>
    {
        var members = new List<Member>();
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length == 0 && p.GetMethod is not null && !Ignored(p))
                members.Add(new Member(CamelCase(p.Name), p.GetValue));
        }
        // Fields keep their declared spelling: the settings asset writes them as they are declared.
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!Ignored(f)) members.Add(new Member(f.Name, f.GetValue));
        }
        return members.ToArray();
    });

    private static bool Ignored(MemberInfo member) => member.GetCustomAttribute<JsonIgnoreAttribute>() is not null;

    private static string CamelCase(string name) => name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];

    private sealed record Member(string Name, Func<object, object?> Read);
}

/*
 * Enforces the layering of the game's namespaces by reflection. For each type of the game
 * assembly, UsedTypes gathers the types in its signatures and, through TypesInBody, those named by
 * its IL; FolderOf turns both ends into folder names, which are looked up in Allowed. TypesInBody
 * walks raw IL bytes and relies on OpCodesByValue to know how long each operand is. A second test
 * runs that walk on a known method, so a reader that finds nothing cannot pass unnoticed.
 */
using System.Reflection;
using System.Reflection.Emit;
using Stickfall.Gameplay.Flow;

namespace Stickfall.Tests.Gameplay;

/// <summary>
/// The game's folders form layers: each may use the ones listed for it and nothing above. The check reads the
/// compiled game, signatures and method bodies alike, so a fully qualified name or a lambda cannot slip past it.
/// </summary>
public sealed class LayerTests
{
    private const string Root = "Stickfall.Gameplay";

    /// <summary>Each folder and the folders it may use, lowest layer first.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Characters"] = [],
        ["Weapons"] = ["Characters"],
        ["Maps"] = [],
        ["Content"] = ["Characters", "Weapons", "Maps"],
        ["Progress"] = ["Characters", "Content"],
        ["UI"] = ["Characters", "Weapons", "Maps", "Content", "Progress"],
        ["Flow"] = ["Characters", "Weapons", "Maps", "Content", "Progress", "UI"],
        ["Lab"] = ["Characters", "Weapons", "Maps", "Content", "Progress", "UI", "Flow"],
        ["Simulation"] = ["Characters", "Weapons", "Maps", "Content", "Progress", "UI", "Flow"],
    };

    /// <summary>
    /// Keyed by the numeric opcode value. Two-byte opcodes have 0xFE as their high byte and so are
    /// negative as a short: ceq, 0xFE01, has the key -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void No_folder_uses_one_above_it()
    {
        var assembly = typeof(Game).Assembly;
        var violations = new SortedSet<string>(StringComparer.Ordinal);
        // GetTypes returns nested types too. Bodies of lambdas that capture variables live in such
        // types, which report the namespace of the type around them.
        foreach (var type in assembly.GetTypes())
        {
            string? from = FolderOf(type);
            if (from is null) continue;
            // A new folder fails here until it is given a row in Allowed, so it cannot go
            // unchecked.
            Assert.True(Allowed.ContainsKey(from), $"folder {from} of {type.FullName} has no place in the layers");
            foreach (var used in UsedTypes(type))
            {
                string? to = FolderOf(used);
                // Use within the same folder is fine without being listed. The lists are not
                // followed further: a folder may use exactly what its own row names.
                if (to is null || to == from || Allowed[from].Contains(to)) continue;
                violations.Add($"{from} -> {to}: {type.FullName} uses {used.FullName}");
            }
        }
        // Violations are gathered and reported together, sorted and without repeats, so one run
        // shows the full list.
        Assert.True(violations.Count == 0, "layer violations:\n" + string.Join('\n', violations));
    }

    [Fact]
    public void The_check_sees_a_use_inside_a_method_body()
    {
        // A turret once read the match controller inside its frame update, seen nowhere in its signatures.
        var method = typeof(LayerTests).GetMethod(nameof(NamesTheMatch), BindingFlags.NonPublic | BindingFlags.Static)!;
        Assert.Contains(typeof(Game), TypesInBody(method));
    }

    /// <summary>The top folder of a game type, or null for types outside the game's folders.</summary>
    private static string? FolderOf(Type type)
    {
        var ns = type.Namespace;
        // The dot after the root keeps out namespaces that merely begin with the same letters, and
        // the root namespace itself.
        if (ns is null || !ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Root.Length + 1)..];
        // Only the first part counts: "Stickfall.Gameplay.UI.Shop" leaves "UI.Shop", which is cut
        // at index 2 to "UI".
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<Type> UsedTypes(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a violation is
        // reported where it is written.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // Stopping at a type already found also ends the recursion for types that refer to
            // themselves through their arguments.
            if (t is null || !found.Add(t)) return;
            // Wrapped types are taken apart: List<Weapon[]> adds the list, the array and Weapon.
            // The wrappers alone would hide a game type behind a system namespace.
            if (t.HasElementType) Add(t.GetElementType());
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(all)) Add(f.FieldType);
        foreach (var p in type.GetProperties(all)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(all)) Add(e.EventHandlerType);
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var t in TypesInBody(m)) Add(t);
        }
        return found;
    }

    /// <summary>Every type a method's code names: the types, fields and methods its instructions refer to.</summary>
    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL, so there is nothing to walk.
        if (il is null) yield break;
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // arguments of the type and the method to make sense of them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE announces a two-byte opcode, so the next byte is joined to it to form the key.
            // The position then moves by 2 instead of 1 and stands on the operand.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // Every branch must move past exactly its operand. One byte off, and operand bytes
            // would be read as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                    MemberInfo? member = null;
                    // A token that does not resolve leaves member null and yields nothing, but the
                    // position still moves on. The results are yielded after the try because C#
                    // allows no yield return inside a try that has a catch.
                    try { member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                    catch (ArgumentException) { }
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is { } declaring) yield return declaring;
                    // A field counts twice: the type that declares it, yielded above, and the type
                    // it holds.
                    if (member is FieldInfo field) yield return field.FieldType;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch has a four-byte count followed by that many four-byte targets, so
                    // three targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    // The remaining operand kinds, such as long branches, int constants, strings
                    // and short floats, are four bytes long.
                    at += 4;
                    break;
            }
        }
    }

    // A body that names the match controller, for the check above.
    private static bool NamesTheMatch() => Game.instance is not null;
}

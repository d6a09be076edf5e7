/*
 * Turns a JSON text into a faulty variant chosen by a seeded random generator. Mutate either
 * damages the raw characters through BreakSyntax or takes up to three tree steps. In each step the
 * text is parsed, MutateTree lists the nodes with Collect and alters one of them, and Write turns
 * the tree back into text. Tokens such as NaN travel through the tree as marked strings and become
 * bare only in Write.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stickfall.Tests.Support;

/// <summary>
/// Seeded faults in a JSON text, the kinds a hand-edited file comes with: broken syntax, a value of the wrong
/// type, NaN and infinities, huge and negative numbers, emptied lists and texts, fields left out. One seed
/// always gives the same mutation, and <see cref="Mutation.What"/> says what was done, to replay a failure.
/// </summary>
public sealed class JsonMutator
{
    public readonly record struct Mutation(string Text, string What);

    /// <summary>
    /// Comments and trailing commas are accepted on reading but are gone once Write has produced
    /// the text again.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Raw tokens a JSON writer will not produce; they go in as marked strings and are swapped in afterwards.
    private const string Raw = "\u0001raw:";
    /// <summary>
    /// The tokens straddle numeric limits: 3e38 still fits a float and 1e39 does not, 99999999999
    /// exceeds an int, and 1e400 exceeds a double.
    /// </summary>
    private static readonly string[] HugeTokens = ["3e38", "1e39", "1e400", "-1e400", "99999999999", "1.7976931348623157e308"];
    private static readonly string[] NotANumberTokens = ["NaN", "Infinity", "-Infinity"];
    private const string SyntaxBreakers = "{}[],:\"\\/*";

    /// <summary>
    /// Every choice draws from this one sequence, so a second Mutate on the same instance differs
    /// from the first. Replaying a failure takes a new instance with the same seed and the same
    /// calls, and adding or reordering a draw changes what existing seeds produce.
    /// </summary>
    private readonly Random _rng;

    public JsonMutator(int seed) => _rng = new Random(seed);

    public Mutation Mutate(string text)
    {
        if (_rng.Next(6) == 0) return BreakSyntax(text);
        int steps = 1 + _rng.Next(3);
        var what = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            JsonNode? root;
            try
            {
                // Parsing afresh in each step gives MutateTree nodes backed by parsed text, whose
                // numbers can be read as double whatever their notation. A bare NaN left by the
                // previous step fails here, which ends the loop and keeps that text as the result.
                root = JsonNode.Parse(text, documentOptions: Reading);
            }
            catch (JsonException)
            {
                break;
            }
            if (root is null) break;
            what.Add(MutateTree(ref root));
            text = Write(root);
        }
        // Input that does not parse, or whose root is null, comes back unchanged with an empty
        // What if the first step already stops.
        return new Mutation(text, string.Join("; ", what));
    }

    private Mutation BreakSyntax(string text)
    {
        // The position is always before an existing character, so a cut drops at least one; on
        // empty text it is 0 and the deletion removes nothing.
        int at = text.Length == 0 ? 0 : _rng.Next(text.Length);
        switch (_rng.Next(5))
        {
            case 0: return new Mutation(text[..at], $"cut at {at}");
            case 1: return new Mutation(text.Remove(at, Math.Min(1, text.Length - at)), $"char {at} deleted");
            case 2:
                char c = SyntaxBreakers[_rng.Next(SyntaxBreakers.Length)];
                return new Mutation(text.Insert(at, c.ToString()), $"'{c}' inserted at {at}");
            case 3: return new Mutation("", "emptied");
            default:
                // Apart from the lone brace these are valid JSON, so they test a wrong or empty
                // root rather than the parser.
                string[] wholes = ["null", "[]", "42", "\"text\"", "{", "{}"];
                string whole = wholes[_rng.Next(wholes.Length)];
                return new Mutation(whole, $"replaced by {whole}");
        }
    }

    private string MutateTree(ref JsonNode root)
    {
        var places = new List<Place>();
        Collect(root, null, null, -1, "$", places);
        var numbers = places.Where(p => p.Node is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
        var containers = places.Where(p => p.Node is JsonObject or JsonArray).ToList();
        var objects = places.Where(p => p.Node is JsonObject o && o.Count > 0).ToList();

        // A guard that fails falls through to default, as do draws 5 and 6. For the text {} only
        // emptying and the type change can happen, because it has no numbers and no keys to
        // remove.
        switch (_rng.Next(7))
        {
            case 0 when numbers.Count > 0:
            {
                var p = Pick(numbers);
                string token = NotANumberTokens[_rng.Next(NotANumberTokens.Length)];
                // Bare (a syntax fault) or quoted (a text where a number belongs).
                Replace(ref root, p, _rng.Next(2) == 0 ? JsonValue.Create(Raw + token) : JsonValue.Create(token));
                return $"{p.Path} = {token}";
            }
            case 1 when numbers.Count > 0:
            {
                var p = Pick(numbers);
                string token = HugeTokens[_rng.Next(HugeTokens.Length)];
                Replace(ref root, p, JsonValue.Create(Raw + token));
                return $"{p.Path} = {token}";
            }
            case 2 when numbers.Count > 0:
            {
                var p = Pick(numbers);
                double value = p.Node!.GetValue<double>();
                // One draw in three gives 0, otherwise the result is below zero even for 0 itself:
                // 12 becomes -13, 0 becomes -1 and -5 becomes -6. A value that is not finite gives
                // 0, since JSON has no number for infinity.
                double negative = _rng.Next(3) == 0 || !double.IsFinite(value) ? 0 : -Math.Abs(value) - 1;
                Replace(ref root, p, JsonValue.Create(negative));
                return $"{p.Path} = {negative.ToString(CultureInfo.InvariantCulture)}";
            }
            case 3 when containers.Count > 0:
            {
                var p = Pick(containers);
                Replace(ref root, p, p.Node is JsonObject ? new JsonObject() : new JsonArray());
                return $"{p.Path} emptied";
            }
            case 4 when objects.Count > 0:
            {
                var p = Pick(objects);
                var obj = (JsonObject)p.Node!;
                string key = obj.ElementAt(_rng.Next(obj.Count)).Key;
                obj.Remove(key);
                return $"{p.Path}.{key} removed";
            }
            default:
            {
                var p = Pick(places);
                var other = OtherType(p.Node);
                Replace(ref root, p, other);
                return $"{p.Path} = {(other is null ? "null" : other.ToJsonString())}";
            }
        }
    }

    /// <summary>
    /// Builds new nodes on each call because a JsonNode can have only one parent. A null node has
    /// no kind, so drawing null for it counts as the same type and is drawn again; the tenth draw
    /// is accepted whatever its kind, which bounds the loop.
    /// </summary>
    private JsonNode? OtherType(JsonNode? node)
    {
        JsonNode?[] choices = [JsonValue.Create("x"), JsonValue.Create(""), JsonValue.Create(1), JsonValue.Create(true), null, new JsonArray(), new JsonObject(), new JsonArray(JsonValue.Create(1), JsonValue.Create(2))];
        var kind = node?.GetValueKind();
        for (int tries = 0; ; tries++)
        {
            var choice = choices[_rng.Next(choices.Length)];
            if (tries > 8 || choice?.GetValueKind() != kind) return choice;
        }
    }

    private Place Pick(List<Place> places) => places[_rng.Next(places.Count)];

    private static void Replace(ref JsonNode root, Place p, JsonNode? with)
    {
        switch (p.Parent)
        {
            case JsonObject obj: obj[p.Key!] = with; break;
            case JsonArray arr: arr[p.Index] = with; break;
            // Only the root has no parent. It must stay non-null for Write, so a null replacement
            // becomes a text here.
            default: root = with ?? JsonValue.Create("null-root")!; break;
        }
    }

    /// <summary>
    /// Adds a node before its children, so the list always holds at least the root. Null children
    /// are listed too, with their parent and key or index, which is what Replace needs to overwrite
    /// them. Paths look like $.a[1].
    /// </summary>
    private static void Collect(JsonNode? node, JsonNode? parent, string? key, int index, string path, List<Place> places)
    {
        places.Add(new Place(node, parent, key, index, path));
        switch (node)
        {
            case JsonObject obj:
                foreach (var (k, child) in obj.ToList()) Collect(child, obj, k, -1, $"{path}.{k}", places);
                break;
            case JsonArray arr:
                for (int i = 0; i < arr.Count; i++) Collect(arr[i], arr, null, i, $"{path}[{i}]", places);
                break;
        }
    }

    private static string Write(JsonNode root)
    {
        // The marker's control character may be written escaped or raw, and the pattern below
        // accepts both.
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // A marked string becomes its bare token: "\u0001raw:1e400" -> 1e400.
        return System.Text.RegularExpressions.Regex.Replace(text, "\"(?:\\\\u0001|\u0001)raw:([^\"]*)\"", "$1");
    }

    private sealed record Place(JsonNode? Node, JsonNode? Parent, string? Key, int Index, string Path);
}

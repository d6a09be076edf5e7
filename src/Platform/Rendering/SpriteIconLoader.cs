using System.Numerics;
using System.Text.Json;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// Loads icon sprites (weapons, power-ups) from JSON files and registers them in the <see cref="SpriteLibrary"/>.
/// One file holds one icon:
/// <code>
/// { "name": "weapon-pistol", "size": [64, 32],
///   "shapes": [ { "color": "#3A3F4B", "polygon": [[4, 8], [60, 8], [60, 18], [4, 18]] },
///               { "color": "#FFCC33", "circle": [52, 13, 3] },
///               { "color": "#222222", "bar": [10, 20, 10, 30, 6] } ] }
/// </code>
/// Coordinates are in the design grid of "size" (x right, y down); shapes draw in order, each in its colour
/// ("#RRGGBB" or "#RRGGBBAA") times the tint. "name" defaults to the file name. A file with a fault is
/// skipped with a warning that names the file and the field.
/// </summary>
public static class SpriteIconLoader
{
    /// <summary>Loads every *.json file of a folder; returns how many icons were registered.</summary>
    public static int LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            LogChannel.Rendering.Warning($"SpriteIconLoader LoadDirectory: folder '{directory}' does not exist; no icons loaded");
            return 0;
        }
        int loaded = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
            if (TryLoadFile(file, out _)) loaded++;
        return loaded;
    }

    public static bool TryLoadFile(string path, out string name)
    {
        name = Path.GetFileNameWithoutExtension(path);
        try
        {
            return TryParse(File.ReadAllText(path), path, ref name);
        }
        catch (IOException ex)
        {
            LogChannel.Rendering.Warning($"SpriteIconLoader {path}: cannot be read ({ex.Message}); skipped");
            return false;
        }
    }

    /// <summary>Parses one icon and registers it under its name; <paramref name="source"/> names it in warnings.</summary>
    public static bool TryParse(string json, string source, ref string name)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var sprite = Build(document.RootElement, ref name);
            SpriteLibrary.Register(name, sprite.Draw);
            var size = Numbers(Required(document.RootElement, "size"), "size", 2);
            SpriteLibrary.SetNativeSize(name, new System.Numerics.Vector2(size[0], size[1]));
            return true;
        }
        catch (JsonException ex)
        {
            LogChannel.Rendering.Warning($"SpriteIconLoader {source}: not valid JSON ({ex.Message}); skipped");
        }
        catch (IconFormatException ex)
        {
            LogChannel.Rendering.Warning($"SpriteIconLoader {source}: field \"{ex.Field}\" {ex.Message}; skipped");
        }
        return false;
    }

    private static MeshSprite Build(JsonElement root, ref string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new IconFormatException("(root)", "must be an object");
        if (root.TryGetProperty("name", out var nameElement))
        {
            if (nameElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameElement.GetString()))
                throw new IconFormatException("name", "must be a non-empty text");
            name = nameElement.GetString()!;
        }
        var size = Numbers(Required(root, "size"), "size", 2);
        if (size[0] <= 0f || size[1] <= 0f) throw new IconFormatException("size", "must hold two positive numbers");
        var scale = new Vector2(1f / size[0], 1f / size[1]);

        var shapes = Required(root, "shapes");
        if (shapes.ValueKind != JsonValueKind.Array || shapes.GetArrayLength() == 0)
            throw new IconFormatException("shapes", "must be a non-empty list");
        var mesh = new ShapeMesh();
        int index = 0;
        foreach (var shape in shapes.EnumerateArray())
        {
            string field = $"shapes[{index++}]";
            var colorText = Required(shape, "color", field);
            if (colorText.ValueKind != JsonValueKind.String || !Color.TryParseHex(colorText.GetString(), out var color))
                throw new IconFormatException(field + ".color", "must be \"#RRGGBB\" or \"#RRGGBBAA\"");
            mesh.Layer(color);
            if (shape.TryGetProperty("polygon", out var polygon)) mesh.Polygon(Points(polygon, field + ".polygon", scale));
            else if (shape.TryGetProperty("circle", out var circle))
            {
                var c = Numbers(circle, field + ".circle", 3);
                // A circle stays round only in a square grid; in another it stretches with the icon.
                mesh.Circle(new Vector2(c[0], c[1]) * scale, c[2] * MathF.Min(scale.X, scale.Y));
            }
            else if (shape.TryGetProperty("bar", out var bar))
            {
                var b = Numbers(bar, field + ".bar", 5);
                mesh.Bar(new Vector2(b[0], b[1]) * scale, new Vector2(b[2], b[3]) * scale, b[4] * MathF.Min(scale.X, scale.Y));
            }
            else throw new IconFormatException(field, "needs one of \"polygon\", \"circle\" or \"bar\"");
        }
        return mesh.ToSprite();
    }

    private static JsonElement Required(JsonElement parent, string property, string? path = null)
    {
        string field = path is null ? property : $"{path}.{property}";
        if (parent.ValueKind != JsonValueKind.Object) throw new IconFormatException(path ?? property, "must be an object");
        return parent.TryGetProperty(property, out var value) ? value : throw new IconFormatException(field, "is missing");
    }

    private static float[] Numbers(JsonElement element, string field, int count)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw new IconFormatException(field, $"must be a list of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new IconFormatException(field, $"must be a list of {count} numbers");
            values[i++] = item.GetSingle();
        }
        return values;
    }

    private static Vector2[] Points(JsonElement element, string field, Vector2 scale)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() < 3)
            throw new IconFormatException(field, "must list at least three [x, y] points");
        var points = new Vector2[element.GetArrayLength()];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            var xy = Numbers(item, $"{field}[{i}]", 2);
            points[i++] = new Vector2(xy[0], xy[1]) * scale;
        }
        return points;
    }

    private sealed class IconFormatException(string field, string message) : Exception(message)
    {
        public string Field { get; } = field;
    }
}

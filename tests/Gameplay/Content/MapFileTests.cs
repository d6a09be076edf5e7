/*
 * Pins down what MapBuilder accepts, how it reports a malformed map and how it loads a folder
 * holding good and bad files. ValidMap supplies a small correct map as editable JSON, and Write
 * puts it on disk under a chosen name. The fault rows each spoil one spot of a fresh copy, so the
 * refusal can be traced to that spot. Folder loading is judged by the ids that come back and by
 * how far the global error count has grown.
 */
using System.Text.Json.Nodes;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Content;

/// <summary>What a map file must hold, and what happens when it does not.</summary>
public sealed class MapFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder, made in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stickfall-maps-" + Guid.NewGuid().ToString("N"));

    public MapFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A small valid map: a floor, a crate, a laser, a turret, four start points.</summary>
    private static JsonObject ValidMap(int id = 3) => JsonNode.Parse($$"""
        {
          "id": {{id}}, "name": "Test", "backgroundID": 0,
          "bounds": { "left": 10, "right": -10, "top": 10, "bottom": -4 },
          "palette": { "soil": "#7A5236" },
          "spawnPosition": [[0, 1.6, 6], [0, 1.6, -6], [0, 1.6, 2], [0, 1.6, -2]],
          "blocks": [ { "name": "Floor", "center": [0, -1, 0], "size": [1, 2, 16], "color": "soil", "trim": "#6DBE45" } ],
          "crates": [ { "name": "BombCrate", "center": [0, 0.5, 4] } ],
          "lasers": [ { "name": "Fence", "position": [0, -3, 9], "target": [0, -3, 0], "maxLaserDistance": 18, "color": "soil" } ],
          "turrets": [ { "position": [0, 2, 9], "target": [0, 1, 0], "maxLaserDistance": 12, "color": "#FF2020CC", "housing": "#404040" } ]
        }
        """)!.AsObject();

    /// <summary>
    /// Returns the full path, which the tests compare with the source named in the exception.
    /// Reusing a name overwrites the earlier file.
    /// </summary>
    private string Write(string name, JsonNode map)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }

    [Fact]
    public void A_valid_file_builds_a_template_with_its_fields()
    {
        var map = MapBuilder.Load(Write("ok.json", ValidMap()));

        Assert.True(map.GameObject.IsTemplate);
        Assert.Equal(3, map.id);
        Assert.Equal(new System.Numerics.Vector3(0, 1.6f, -6), map.spawnPosition[1]);
        Assert.Equal("Floor", map.Transform.Find(MapBuilder.BlocksName)!.GetChild(0).Name);
        var hazards = map.Transform.Find(MapBuilder.HazardsName)!;
        var laser = hazards.Find("Fence")!.GameObject.GetComponent<Laser>()!;
        // The turret in the JSON has no name, so it is found under the default, "Turret".
        var turret = hazards.Find("Turret")!.GameObject.GetComponent<LaserTurret>()!;
        // A LaserTurret is also a Laser, so the lookup above would accept one; this checks that
        // the fence is a plain laser.
        Assert.IsNotType<LaserTurret>(laser);
        Assert.Equal(18f, laser.maxLaserDistance);
        Assert.Equal(12f, turret.maxLaserDistance);
        Assert.NotNull(turret._effect);
        // The end marker's parent turns +x along the aim, so a miss lands the marker on the beam's line.
        var aim = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0, -1, -9));
        // The aim is the turret's target less its position: (0, 1, 0) - (0, 2, 9) = (0, -1, -9),
        // normalised.
        Assert.True(System.Numerics.Vector3.Distance(aim, turret.endLaser!.Parent!.Right) < 1e-4f, $"the marker's parent points along {turret.endLaser.Parent.Right}");
        Assert.Equal(new System.Numerics.Vector3(0, -3, 9), laser.Transform.LocalPosition);
    }

    /// <summary>
    /// Each row holds a label for the failure message, an edit of the valid map and the start of
    /// the field path to be named. The limits come from ValidMap: the plane is x = 0, left is z =
    /// 10, right is z = -10 and the bottom is y = -4. So a start point at z = 12, a turret at z =
    /// 11 and a laser at y = -5 are outside.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "three start points", m => m["spawnPosition"]!.AsArray().RemoveAt(3), "$.spawnPosition" },
        { "a start point off the plane", m => m["spawnPosition"]![1] = new JsonArray(1, 1.6, -6), "$.spawnPosition[1]" },
        { "a start point outside the bounds", m => m["spawnPosition"]![2] = new JsonArray(0, 1.6, 12), "$.spawnPosition[2]" },
        { "a colour neither hex nor in the palette", m => m["blocks"]![0]!["color"] = "mud", "$.blocks[0].color" },
        { "a bad trim colour", m => m["blocks"]![0]!["trim"] = "#12", "$.blocks[0].trim" },
        { "a tag the game does not know", m => m["blocks"]![0]!["tag"] = "Lava", "$.blocks[0].tag" },
        { "a flat block", m => m["blocks"]![0]!["size"] = new JsonArray(1, 0, 16), "$.blocks[0].size" },
        { "a size of two numbers", m => m["blocks"]![0]!["size"] = new JsonArray(1, 2), "$.blocks[0].size" },
        { "an unknown sprite", m => m["blocks"]![0]!["sprite"] = "hexagon", "$.blocks[0].sprite" },
        { "a background that does not exist", m => m["backgroundID"] = 99, "$.backgroundID" },
        { "left and right swapped", m => m["bounds"] = JsonNode.Parse("""{ "left": -10, "right": 10, "top": 10, "bottom": -4 }"""), "$.bounds" },
        { "a weightless crate", m => m["crates"]![0]!["mass"] = 0, "$.crates[0].mass" },
        { "a turret off the plane", m => m["turrets"]![0]!["position"] = new JsonArray(0.5, 2, 9), "$.turrets[0].position" },
        { "a turret outside the bounds", m => m["turrets"]![0]!["position"] = new JsonArray(0, 2, 11), "$.turrets[0].position" },
        { "a turret aimed at itself", m => m["turrets"]![0]!["target"] = new JsonArray(0, 2, 9), "$.turrets[0].target" },
        { "a turret aimed off the plane", m => m["turrets"]![0]!["target"] = new JsonArray(2, 1, 0), "$.turrets[0].target" },
        { "a turret of no range", m => m["turrets"]![0]!["maxLaserDistance"] = 0, "$.turrets[0].maxLaserDistance" },
        { "a turret's unknown beam colour", m => m["turrets"]![0]!["color"] = "laser red", "$.turrets[0].color" },
        { "a turret's bad housing colour", m => m["turrets"]![0]!["housing"] = "#12345", "$.turrets[0].housing" },
        { "a turret given as text", m => m["turrets"]![0] = "turret", "$.turrets[0]" },
        { "a null turret", m => m["turrets"]![0] = null, "$.turrets[0]" },
        { "a laser of negative range", m => m["lasers"]![0]!["maxLaserDistance"] = -1, "$.lasers[0].maxLaserDistance" },
        { "a laser of no width", m => m["lasers"]![0]!["width"] = 0, "$.lasers[0].width" },
        { "a laser below the bounds", m => m["lasers"]![0]!["position"] = new JsonArray(0, -5, 9), "$.lasers[0].position" },
        { "an id that is text", m => m["id"] = "three", "$.id" },
        { "a negative id", m => m["id"] = -1, "$.id" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_malformed_file_fails_naming_the_file_and_the_field(string fault, Action<JsonObject> spoil, string field)
    {
        // A new map is parsed for each row, because the edit changes it in place.
        var map = ValidMap();
        spoil(map);
        string path = Write("bad.json", map);

        var ex = Assert.Throws<JsonContentException>(() => MapBuilder.Load(path));

        Assert.Equal(path, ex.SourceName);
        // A prefix is enough, so the loader may point deeper, for example at one number inside
        // "$.blocks[0].size". A null field gives null here, which fails the assertion too.
        Assert.True(ex.Field?.StartsWith(field, StringComparison.Ordinal), $"{fault}: the error names '{ex.Field}', not '{field}'");
        Assert.Contains(path, ex.Message);
    }

    [Fact]
    public void Loading_a_folder_leaves_out_broken_files_and_taken_ids_with_a_log_line_each()
    {
        Write("a.json", ValidMap(id: 1));
        // Same id as a.json, which has already taken it, so this map is dropped and logged.
        Write("b.json", ValidMap(id: 1));
        // Cut off in the middle of the object, so it cannot be parsed.
        File.WriteAllText(Path.Combine(_folder, "c.json"), "{ \"id\": 2, ");
        // The last file by name has the lowest id, which shows that the result is ordered by id
        // and not by file name.
        Write("d.json", ValidMap(id: 0));
        // The count keeps running across tests, so its growth is checked rather than its value.
        int errors = Log.ErrorCount;

        var maps = MapBuilder.LoadAll(_folder);

        Assert.Equal([0, 1], maps.Select(m => m.id));
        // One error for the taken id in b.json and one for the broken c.json; the two good files
        // add none.
        Assert.Equal(errors + 2, Log.ErrorCount);
    }

    [Fact]
    public void A_missing_folder_gives_no_maps_and_a_log_line()
    {
        int errors = Log.ErrorCount;
        // The subfolder is never created. A missing folder has to give an empty result and one
        // error, not an exception.
        Assert.Empty(MapBuilder.LoadAll(Path.Combine(_folder, "nowhere")));
        Assert.Equal(errors + 1, Log.ErrorCount);
    }
}

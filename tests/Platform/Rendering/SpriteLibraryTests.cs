/*
 * Checks the named vector sprites: that the built-in ones fill their rectangle, turn and tint
 * correctly, that polygons are cut into triangles without losing area, and that icons described in
 * JSON load or are refused with a useful warning. Drawing goes into a RecordingRenderBackend,
 * whose calls and vertices are then measured. SpriteLibrary and Log are static and shared between
 * tests, so the parsing test uses unique icon names and removes its log sink afterwards.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Rendering;

public sealed class SpriteLibraryTests
{
    /// <summary>
    /// The drawing test runs once for each name listed here, so a new built-in sprite gets checked
    /// when it is added to this list.
    /// </summary>
    public static TheoryData<string> BuiltIns => new(
        VectorSprites.Square, VectorSprites.Circle, VectorSprites.Ring, VectorSprites.Panel, VectorSprites.StarOn,
        VectorSprites.StarOff, VectorSprites.Coin, VectorSprites.Heart, VectorSprites.Shield, VectorSprites.Snowflake,
        VectorSprites.Lock, VectorSprites.Arrow);

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void Every_built_in_sprite_draws_inside_its_rectangle_and_covers_a_good_part_of_it(string name)
    {
        var recorder = new RecordingRenderBackend();
        // The rectangle is away from the origin with unequal x and y, so a sprite that ignored or
        // swapped the offset would be caught.
        var rect = new Rect(100f, 50f, 80f, 80f);

        Assert.True(SpriteLibrary.Draw(recorder, name, rect, Color.White));

        Assert.NotEmpty(recorder.Calls);
        var (min, max) = Bounds(recorder);
        Assert.True(min.X >= rect.X - 0.01f && min.Y >= rect.Y - 0.01f && max.X <= rect.XMax + 0.01f && max.Y <= rect.YMax + 0.01f,
            $"{name} drew {min}..{max} outside {rect}");
        // At 80 px square the drawing must span more than 48 px across and 24 px down. The lower
        // height limit leaves room for flat shapes.
        Assert.True(max.X - min.X > rect.Width * 0.6f && max.Y - min.Y > rect.Height * 0.3f, $"{name} drew only {min}..{max}");
    }

    [Theory]
    [InlineData(VectorSprites.Arrow)]
    [InlineData(VectorSprites.Lock)]
    [InlineData(VectorSprites.Shield)]
    public void A_quarter_turn_turns_the_drawing_counter_clockwise_about_the_centre(string name)
    {
        var plain = new RecordingRenderBackend();
        var turned = new RecordingRenderBackend();
        var rect = new Rect(0f, 0f, 100f, 100f);
        SpriteLibrary.Draw(plain, name, rect, Color.White);
        SpriteLibrary.Draw(turned, name, rect, Color.White, 90f);

        // Only triangle vertices are compared, each read through the recorder that holds its call.
        // The turn must keep their number and order for the index-by-index check below.
        var a = plain.Calls.Where(c => c.Kind == DrawKind.Triangles).SelectMany(c => plain.VerticesOf(c).ToArray()).ToList();
        var b = turned.Calls.Where(c => c.Kind == DrawKind.Triangles).SelectMany(c => turned.VerticesOf(c).ToArray()).ToList();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // Counter-clockwise on a y-down screen: right goes to up.
            var d = a[i] - rect.Center;
            // An offset of (10, 0) becomes (0, -10), which is upwards when y grows down.
            var expected = rect.Center + new Vector2(d.Y, -d.X);
            Assert.Equal(expected.X, b[i].X, 2);
            Assert.Equal(expected.Y, b[i].Y, 2);
        }
    }

    [Fact]
    public void The_tint_multiplies_the_sprite_own_colours_and_unknown_names_draw_nothing()
    {
        var recorder = new RecordingRenderBackend();
        SpriteLibrary.Draw(recorder, VectorSprites.StarOn, new Rect(0, 0, 10, 10), Color.White);
        // White leaves the sprite's colour unchanged, so this is the shape's own colour. The same
        // call index is read again after tinting, to compare like with like.
        var own = recorder.Calls[1].Color;
        recorder.Clear();
        SpriteLibrary.Draw(recorder, VectorSprites.StarOn, new Rect(0, 0, 10, 10), new Color(1f, 1f, 1f, 0.5f));

        Assert.Equal(own.A * 0.5f, recorder.Calls[1].Color.A, 3);
        // An unknown name is reported by the return value and not by an exception.
        Assert.False(SpriteLibrary.Draw(recorder, "no-such-sprite", new Rect(0, 0, 10, 10), Color.White));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangulation_of_a_concave_polygon_covers_exactly_its_area_in_either_winding(bool reversed)
    {
        // A 4 by 2 shaft and a head of area 4 give 12 in all. The corners where the head meets the
        // shaft make the shape concave, so a plain fan from one corner is not a general answer.
        Vector2[] arrow = [new(0, 0), new(4, 0), new(4, -1), new(6, 1), new(4, 3), new(4, 2), new(0, 2)];
        // Reversing the points flips the sign of SignedArea without changing the shape.
        if (reversed) Array.Reverse(arrow);
        var triangles = new List<Vector2>();

        Assert.True(Triangulator.Triangulate(arrow, triangles));

        // A simple polygon of n corners splits into n - 2 triangles: seven corners give five
        // triangles and 15 vertices.
        Assert.Equal(3 * (arrow.Length - 2), triangles.Count);
        // SignedArea returns twice the area, hence the halving, and its sign depends on winding,
        // hence Abs. A gap would lower the sum and an overlap raise it.
        float area = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
            area += MathF.Abs(Triangulator.SignedArea([triangles[i], triangles[i + 1], triangles[i + 2]])) / 2f;
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(arrow)) / 2f, area, 3);
    }

    [Fact]
    public void The_icons_in_the_data_folder_load_and_draw()
    {
        var folder = Path.Combine(RepositoryRoot(), "data", "sprites");

        // Loading registers the icons in SpriteLibrary, which is why they can be drawn by name
        // below.
        int loaded = SpriteIconLoader.LoadDirectory(folder);

        Assert.True(loaded >= 3, $"{loaded} icons");
        foreach (var name in new[] { "weapon-pistol", "weapon-shotgun", "powerup-heal" })
        {
            var recorder = new RecordingRenderBackend();
            Assert.True(SpriteLibrary.Draw(recorder, name, new Rect(0, 0, 64, 64), Color.White), name);
            Assert.True(recorder.Count(DrawKind.Triangles) >= 3, name);
        }
    }

    /// <summary>
    /// The second value is text the warning must contain, or null for the one valid icon. Faults
    /// inside a shape are named by their path, such as shapes[0].color.
    /// </summary>
    [Theory]
    [InlineData("{ \"size\": [64, 64], \"shapes\": [ { \"color\": \"#FFFFFF\", \"polygon\": [[0,0],[1,0],[1,1]] } ] }", null)]
    [InlineData("{ \"size\": [64], \"shapes\": [] }", "\"size\"")]
    [InlineData("{ \"size\": [64, 64] }", "\"shapes\"")]
    [InlineData("{ \"size\": [64, 64], \"shapes\": [ { \"polygon\": [[0,0],[1,0],[1,1]] } ] }", "\"shapes[0].color\"")]
    [InlineData("{ \"size\": [64, 64], \"shapes\": [ { \"color\": \"red\", \"circle\": [1, 1, 1] } ] }", "\"shapes[0].color\"")]
    [InlineData("{ \"size\": [64, 64], \"shapes\": [ { \"color\": \"#FFFFFF\", \"polygon\": [[0,0],[1,0]] } ] }", "\"shapes[0].polygon\"")]
    [InlineData("{ \"size\": [64, 64], \"shapes\": [ { \"color\": \"#FFFFFF\", \"star\": 5 } ] }", "\"shapes[0]\"")]
    [InlineData("{ \"size\": [64, 64], \"shapes\": [ { \"color\": \"#FFFFFF\", \"bar\": [0, 0, 1, 1] } ] }", "\"shapes[0].bar\"")]
    [InlineData("{ not json", "not valid JSON")]
    public void A_faulty_icon_is_skipped_with_a_warning_naming_the_file_and_the_field(string json, string? fault)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // A fresh name for each row means Contains cannot find an icon registered by another
            // one. It is passed by ref, so the check below uses whatever name the parser leaves in
            // it.
            string name = "test-icon-" + Guid.NewGuid().ToString("N");
            bool ok = SpriteIconLoader.TryParse(json, "bad.json", ref name);

            Assert.Equal(fault is null, ok);
            // A refused icon must leave nothing behind in the library, and an accepted one must be
            // registered.
            Assert.Equal(ok, SpriteLibrary.Contains(name));
            if (fault is not null)
                Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("bad.json") && l.Message.Contains(fault));
        }
        finally
        {
            // The log is shared, so the sink is taken out even when an assertion fails.
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Climbs from the folder the tests run in until it meets the solution file, so it does not
    /// depend on the build output's depth. Reaching the drive root without finding it throws.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stickfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root is not above the test folder");
    }

    /// <summary>
    /// Starts with min and max inverted so that the first point sets both. With no calls the result
    /// stays inverted, so the caller checks that something was drawn first.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RecordingRenderBackend recorder)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        foreach (var call in recorder.Calls)
        {
            switch (call.Kind)
            {
                case DrawKind.Triangles:
                    foreach (var v in recorder.VerticesOf(call)) Add(v);
                    break;
                case DrawKind.Circle:
                    // Size is the circle's radius, while a ring's outer radius is in Size2, so
                    // each is widened by its own field.
                    Add(call.From - new Vector2(call.Size)); Add(call.From + new Vector2(call.Size));
                    break;
                case DrawKind.Ring:
                    Add(call.From - new Vector2(call.Size2)); Add(call.From + new Vector2(call.Size2));
                    break;
                default:
                    Add(call.Rect.Min); Add(call.Rect.Max);
                    break;
            }
        }
        return (min, max);
    }
}

/*
 * Draws lines, sprites and text through the real frame loop and compares the recorded calls with
 * pixels worked out by hand. xUnit makes a new instance for each test, so the constructor and
 * Dispose surround every one with a fresh host, recorder and camera. A test sets up renderers,
 * calls DrawFrame to get one frame's calls, and uses Screen for the expected positions. The
 * backend is reached through the static Graphics.Backend, which Dispose clears.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Platform.Rendering;

/// <summary>What the world renderer sends to the backend, checked through the recorder.</summary>
public sealed class WorldDrawingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderBackend _recorder = new(1280, 720);

    public WorldDrawingTests()
    {
        Graphics.Backend = _recorder;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5f;   // 72 px a unit, origin at the screen centre
    }

    /// <summary>
    /// Keeps the static backend from pointing at this test's recorder once the test is over.
    /// </summary>
    public void Dispose() => Graphics.Backend = null;

    /// <summary>
    /// Clearing first limits the result to one frame, and the list is a copy, so it survives the
    /// next call. Vertices stay in the recorder, so callers copy those they need before drawing
    /// again.
    /// </summary>
    private List<DrawCall> DrawFrame()
    {
        _recorder.Clear();
        _host.Step();
        return _recorder.Calls.ToList();
    }

    /// <summary>
    /// The test's own version of the camera mapping: Screen(1, -1) is (712, 288). It holds for a
    /// camera at the origin with 72 px a unit.
    /// </summary>
    private static Vector2 Screen(float y, float z) => new(640f - z * 72f, 360f - y * 72f);

    private static LineRenderer Line(string name, params Vector3[] points)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_line_draws_one_segment_per_pair_of_points_at_its_world_width_with_round_joints()
    {
        var line = Line("limb", new(0, 0, 0), new(0, 1, 0), new(0, 1, -1));
        line.Width = 0.25f;

        var calls = DrawFrame();

        var segments = calls.Where(c => c.Kind == DrawKind.Line).ToList();
        Assert.Equal(2, segments.Count);
        Assert.Equal(Screen(0, 0), segments[0].From);
        Assert.Equal(Screen(1, 0), segments[0].To);
        Assert.Equal(Screen(1, -1), segments[1].To);
        // A width of 0.25 units at 72 px a unit is 18 px.
        Assert.All(segments, s => Assert.Equal(0.25f * 72f, s.Size, 3));
        var joints = calls.Where(c => c.Kind == DrawKind.Circle).ToList();
        // There is one joint per point, ends included, and its radius of 9 px is half the line's
        // width, so it rounds the line off without bulging.
        Assert.Equal(3, joints.Count);
        Assert.All(joints, j => Assert.Equal(0.125f * 72f, j.Size, 3));
    }

    [Fact]
    public void Line_colour_runs_from_start_to_end_along_the_length()
    {
        // The stretches are 3 and 1 long, so the middle point lies at 3/4 of the length. Blending
        // by point index would give 0.5 there instead.
        var line = Line("grad", new(0, 0, 0), new(0, 3, 0), new(0, 4, 0));
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        line.RoundJoints = false;

        var segments = DrawFrame().Where(c => c.Kind == DrawKind.Line).ToList();

        Assert.Equal(Color.Black, segments[0].Color);
        Assert.Equal(0.75f, segments[0].Color2.R, 3);   // three quarters of the length
        // The second segment starts with the colour the first ended with, so no step shows at the
        // joint.
        Assert.Equal(0.75f, segments[1].Color.R, 3);
        Assert.Equal(Color.White, segments[1].Color2);
    }

    [Fact]
    public void A_local_space_line_moves_with_its_object_and_a_world_space_line_does_not()
    {
        // Both lines have the same points and object position, so UseWorldSpace is the one setting
        // that separates them. The local line is made first and is therefore segments[0].
        var local = Line("local", new(0, 0, 0), new(0, 1, 0));
        local.UseWorldSpace = false;
        local.Transform.Position = new Vector3(0f, 0f, -2f);
        var world = Line("world", new(0, 0, 0), new(0, 1, 0));
        world.Transform.Position = new Vector3(0f, 0f, -2f);

        var segments = DrawFrame().Where(c => c.Kind == DrawKind.Line).ToList();

        // The local line starts at z = -2, which is 144 px right of centre, while the world line
        // stays at the centre.
        Assert.Equal(Screen(0, -2), segments[0].From);
        Assert.Equal(Screen(0, 0), segments[1].From);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_draw_and_they_come_back_when_enabled()
    {
        var line = Line("limb", new(0, 0, 0), new(0, 1, 0));
        // Without joints a two-point line makes a single draw call, so Single and Empty tell
        // directly whether it was drawn.
        line.RoundJoints = false;
        Assert.Single(DrawFrame());

        line.Enabled = false;
        Assert.Empty(DrawFrame());

        line.Enabled = true;
        line.GameObject.SetActive(false);
        Assert.Empty(DrawFrame());

        line.GameObject.SetActive(true);
        Assert.Single(DrawFrame());

        EngineObject.Destroy(line.GameObject);
        // Gives the destruction a frame to take effect before the next one is checked.
        _host.Step();
        Assert.Empty(DrawFrame());
    }

    [Fact]
    public void Top_layer_draws_over_default_then_sorting_order_then_the_order_renderers_joined()
    {
        // Created out of order on purpose, so neither creation order nor sorting order alone gives
        // the expected result.
        var made = new List<(string Name, string Layer, int Order)>
        {
            ("top-0", SortingLayers.TopName, 0),
            ("default-5", SortingLayers.DefaultName, 5),
            ("default-1-first", SortingLayers.DefaultName, 1),
            ("top-minus-3", SortingLayers.TopName, -3),
            ("default-1-second", SortingLayers.DefaultName, 1),
        };
        // Draw calls carry no object name, so a distinct red value identifies each line. Exact
        // float keys work because the same i / 10f is used to set the colour and to store the
        // name.
        var byColor = new Dictionary<float, string>();
        for (int i = 0; i < made.Count; i++)
        {
            var line = Line(made[i].Name, new(0, 0, 0), new(0, 1, 0));
            line.RoundJoints = false;
            line.SortingLayerName = made[i].Layer;
            line.SortingOrder = made[i].Order;
            line.Color = new Color(i / 10f, 0f, 0f);
            byColor[i / 10f] = made[i].Name;
        }

        var order = DrawFrame().Select(c => byColor[c.Color.R]).ToList();

        // The top layer's order of -3 still comes after the default layer's 5: the layer is
        // compared first, then the order, and ties keep the order of creation.
        Assert.Equal(["default-1-first", "default-1-second", "default-5", "top-minus-3", "top-0"], order);
    }

    [Fact]
    public void Changing_the_sorting_order_of_a_live_renderer_resorts_the_next_frame()
    {
        var back = Line("back", new(0, 0, 0), new(0, 1, 0));
        var front = Line("front", new(0, 0, 0), new(0, 1, 0));
        back.RoundJoints = front.RoundJoints = false;
        back.Color = Color.Black;
        front.Color = Color.White;
        // The last call lies on top. With equal orders that is the line made second, until the
        // other one's order is raised.
        Assert.Equal(Color.White, DrawFrame()[^1].Color);

        back.SortingOrder = 10;

        Assert.Equal(Color.Black, DrawFrame()[^1].Color);
    }

    [Fact]
    public void An_unknown_sorting_layer_falls_back_to_default()
    {
        var line = Line("x", new(0, 0, 0), new(0, 1, 0));
        line.SortingLayerName = "Foreground";
        // Reading the property back gives the default name, so the unknown one is replaced and not
        // stored.
        Assert.Equal(SortingLayers.DefaultName, line.SortingLayerName);
    }

    [Fact]
    public void Sprites_are_drawn_centred_on_their_object_sized_in_world_units_and_mirrored_when_flipped()
    {
        var sprite = new GameObject("arrow").AddComponent<SpriteRenderer>();
        sprite.SpriteName = VectorSprites.Arrow;
        sprite.Size = new Vector2(2f, 1f);
        sprite.Transform.Position = new Vector3(0f, 1f, 0f);

        var plain = DrawFrame().Single(c => c.Kind == DrawKind.Triangles);
        // Copied to an array at once, because the next DrawFrame clears the recorder.
        var plainVertices = _recorder.VerticesOf(plain).ToArray();
        sprite.FlipX = true;
        var flipped = DrawFrame().Single(c => c.Kind == DrawKind.Triangles);
        var flippedVertices = _recorder.VerticesOf(flipped).ToArray();

        // A 2 by 1 unit sprite is 144 by 72 px, so it reaches 72 px to the sides and 36 px up and
        // down from its centre.
        var center = Screen(1, 0);
        Assert.All(plainVertices, v => Assert.InRange(v.X, center.X - 72f - 0.01f, center.X + 72f + 0.01f));
        Assert.All(plainVertices, v => Assert.InRange(v.Y, center.Y - 36f - 0.01f, center.Y + 36f + 0.01f));
        Assert.True(plainVertices.Max(v => v.X) > center.X + 65f, "the arrow points right");
        for (int i = 0; i < plainVertices.Length; i++)
        {
            // Mirroring about the centre maps x to 2 * centre - x, so 700 becomes 580 around 640.
            // Heights and vertex order stay the same.
            Assert.Equal(2f * center.X - plainVertices[i].X, flippedVertices[i].X, 2);
            Assert.Equal(plainVertices[i].Y, flippedVertices[i].Y, 2);
        }
    }

    [Fact]
    public void World_text_is_centred_above_its_object_with_a_font_size_from_world_units()
    {
        var label = new GameObject("name").AddComponent<WorldText>();
        label.Text = "Player";
        label.Size = 0.5f;
        label.Offset = new Vector3(0f, 1f, 0f);
        // A clear outline leaves a single text call in the frame, which Single relies on.
        label.OutlineColor = Color.Clear;

        var text = DrawFrame().Single(c => c.Kind == DrawKind.Text);

        Assert.Equal("Player", text.Text);
        // Half a unit at 72 px a unit gives a 36 px font.
        Assert.Equal(36f, text.Size, 3);
        var measured = _recorder.MeasureText("Player", 36f);
        // From is the text's top left corner, so it lies half the measured size up and left of the
        // point one unit above the object.
        Assert.Equal(Screen(1, 0) - measured / 2f, text.From);
    }

    [Fact]
    public void Without_a_backend_or_a_camera_nothing_is_drawn_and_frames_still_run()
    {
        Line("limb", new(0, 0, 0), new(0, 1, 0));
        // The line is ready to be drawn, so an empty recorder after three frames comes from the
        // missing backend. The second half restores the backend and disables the one camera
        // instead.
        Graphics.Backend = null;
        _host.Step(3);
        Assert.Empty(_recorder.Calls);

        Graphics.Backend = _recorder;
        Camera.Main!.Enabled = false;
        Assert.Empty(DrawFrame());
    }
}

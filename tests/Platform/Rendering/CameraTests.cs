/*
 * Pins down how a camera turns world points into screen pixels and back, how it fits a map into a
 * viewport, and which camera counts as main. The world is seen in the y/z plane, with screen
 * pixels running right and down from the top left corner, so a growing z moves a point left and a
 * growing y moves it up. Tests create a HeadlessHost first, then take cameras of a known viewport
 * size from MakeCamera, so expected pixels can be worked out by hand from the viewport centre.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Platform.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The explicit viewport puts the camera position at pixel (width / 2, height / 2), which is
    /// (640, 360) with the defaults.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, int width = 1280, int height = 720)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.SetViewport(width, height);
        return camera;
    }

    [Theory]
    // world (y, z) -> which side of the centre it lands on: screen right is -z, screen up is +y
    [InlineData(0f, 5f, -1, 0)]
    [InlineData(0f, -5f, 1, 0)]
    [InlineData(3f, 0f, 0, -1)]
    [InlineData(-3f, 0f, 0, 1)]
    [InlineData(2f, 2f, -1, -1)]
    public void Play_plane_maps_with_right_as_minus_z_and_up_as_plus_y(float y, float z, int sideX, int sideY)
    {
        new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero);
        var center = new Vector2(640f, 360f);

        var p = camera.WorldToScreenPoint(new Vector3(0f, y, z));

        // Comparing signs keeps this test independent of the default view size. Rounding to three
        // decimals first turns float noise on the unmoved axis into 0, which Math.Sign would
        // otherwise report as 1 or -1.
        Assert.Equal(sideX, Math.Sign(MathF.Round(p.X - center.X, 3)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(p.Y - center.Y, 3)));
    }

    [Fact]
    public void A_point_at_z_plus_5_lands_left_of_centre_by_its_distance_in_pixels()
    {
        new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero);
        camera.OrthographicSize = 5f;   // 720 px over 10 units: 72 px a unit

        var p = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        // Five units at 72 px is 360 px, so the point lands at x = 280.
        Assert.Equal(640f - 5f * 72f, p.X, 3);
        Assert.Equal(360f, p.Y, 3);
    }

    [Fact]
    public void The_view_follows_the_camera_position_and_ignores_depth()
    {
        new HeadlessHost();
        var camera = MakeCamera(new Vector3(0f, 2f, -3f));

        // The point shares y and z with the camera and differs by 7 in x, so an exact hit on the
        // centre shows that x has no effect.
        Assert.Equal(new Vector2(640f, 360f), camera.WorldToScreenPoint(new Vector3(7f, 2f, -3f)));
    }

    [Theory]
    [InlineData(1280, 720)]     // wider than the map: height decides
    [InlineData(1024, 768)]     // narrower: width decides
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void Fit_size_keeps_the_whole_map_in_view_and_touches_two_of_its_edges(int width, int height)
    {
        new HeadlessHost();
        var camera = MakeCamera(new Vector3(0f, 1f, 0f), width, height);
        // The scale that fits is the smaller of width / 20 and height / 9. For 1280x720 that is 64
        // against 80 px a unit, so the map touches left and right; for 2560x1080 it is 128 against
        // 120, so it touches top and bottom.
        camera.FitSize = new Vector2(20f, 9f);

        // The corners lie half the fit size from the camera at y = 1: 4.5 up or down, and 10 along
        // z, where +z is the left edge.
        var topLeft = camera.WorldToScreenPoint(new Vector3(0f, 1f + 4.5f, 10f));
        var bottomRight = camera.WorldToScreenPoint(new Vector3(0f, 1f - 4.5f, -10f));

        Assert.InRange(topLeft.X, -0.01f, width + 0.01f);
        Assert.InRange(topLeft.Y, -0.01f, height + 0.01f);
        Assert.InRange(bottomRight.X, -0.01f, width + 0.01f);
        Assert.InRange(bottomRight.Y, -0.01f, height + 0.01f);
        // Being in view is not enough, since a view zoomed too far out would pass that too. One
        // pair of opposite edges must meet the viewport within 0.01 px.
        bool touchesSides = MathF.Abs(topLeft.X) < 0.01f && MathF.Abs(bottomRight.X - width) < 0.01f;
        bool touchesTopAndBottom = MathF.Abs(topLeft.Y) < 0.01f && MathF.Abs(bottomRight.Y - height) < 0.01f;
        Assert.True(touchesSides || touchesTopAndBottom, $"map spans {topLeft}..{bottomRight} on {width}x{height}");
    }

    [Fact]
    public void A_camera_turned_about_x_shows_the_world_turned_the_other_way()
    {
        new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero);
        // Turning about +x tips the camera's up towards +z, which is screen left.
        camera.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitX);

        var above = camera.WorldToScreenPoint(new Vector3(0f, 2f, 0f));

        // With up tipped to +z, the camera's right becomes world +y, so a point above it appears
        // to the right at centre height.
        Assert.True(above.X > 640f + 1f, $"{above}");
        Assert.Equal(360f, above.Y, 2);
    }

    [Fact]
    public void Only_the_turn_about_x_counts_so_a_camera_looking_along_x_sees_the_same_plane()
    {
        new HeadlessHost();
        var plain = MakeCamera(Vector3.Zero);
        var lookingAlongX = MakeCamera(Vector3.Zero);
        lookingAlongX.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        var point = new Vector3(0f, 1.5f, -2.5f);

        // The unturned camera supplies the expected pixels, so the test holds whatever the default
        // view size is.
        Assert.Equal(plain.WorldToScreenPoint(point).X, lookingAlongX.WorldToScreenPoint(point).X, 3);
        Assert.Equal(plain.WorldToScreenPoint(point).Y, lookingAlongX.WorldToScreenPoint(point).Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(-135f)]
    public void Screen_to_world_undoes_world_to_screen(float roll)
    {
        new HeadlessHost();
        var camera = MakeCamera(new Vector3(0f, 3f, 1f), 1000, 700);
        camera.Transform.Rotation = Rotations.AngleAxis(roll, Vector3.UnitX);
        var world = new Vector3(0f, -1.25f, 4.5f);

        // An off-centre position, a roll and an unusual viewport make the inverse undo the scale,
        // the turn and the offset together. Depth is lost on screen, so x comes back as exactly 0.
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));

        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
        Assert.Equal(0f, back.X);
    }

    [Fact]
    public void The_first_enabled_camera_is_main_and_the_next_takes_over_when_it_is_disabled()
    {
        new HeadlessHost();
        var first = MakeCamera(Vector3.Zero);
        var second = MakeCamera(Vector3.One);
        Assert.Same(first, Camera.Main);

        // Both cameras are enabled up to here, so the first one made wins; disabling it must
        // change the answer without a frame being run.
        first.Enabled = false;

        Assert.Same(second, Camera.Main);
    }
}

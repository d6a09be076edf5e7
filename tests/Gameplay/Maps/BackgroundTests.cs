/*
 * Checks the backgrounds by recording draw calls instead of painting them. The theory draws each
 * background directly into its own recorder and inspects the geometry; the other two tests go
 * through a MapBackground component and a camera, and read what one host frame sends to the
 * backend set in the constructor. That backend is static and is removed in Dispose.
 */
using System.Numerics;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Maps;

/// <summary>The full-screen backgrounds: they cover the whole view and draw behind everything else.</summary>
public sealed class BackgroundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderBackend _recorder = new(1280, 720);

    public BackgroundTests() => Graphics.Backend = _recorder;

    public void Dispose() => Graphics.Backend = null;

    public static TheoryData<int> Ids()
    {
        var ids = new TheoryData<int>();
        // The ids run from 0 to Count - 1, so a background added to the list is tested without a
        // change here.
        for (int id = 0; id < Backgrounds.Count; id++) ids.Add(id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_background_paints_its_sky_over_the_whole_screen_then_its_scenery(int id)
    {
        // The size sets the numbers below: sky bands at least 1000 wide that run from 0 to 600,
        // and scenery allowed 6% past the edges, which is 60 across and 36 down.
        var recorder = new RecordingRenderBackend(1000, 600);
        Backgrounds.All[id].Draw(recorder, new Rect(0, 0, 1000, 600), time: 0f);

        var calls = recorder.Calls;
        // The sky is the unbroken run of line calls at the start. A band is a line drawn
        // downwards, so its Size, the thickness, has to span the width of the screen.
        var sky = calls.TakeWhile(c => c.Kind == DrawKind.Line).ToList();
        Assert.NotEmpty(sky);
        Assert.All(sky, band => Assert.True(band.Size >= 1000f, $"a sky band is {band.Size} wide"));
        Assert.Equal(0f, sky[0].From.Y);
        // Each band begins exactly where the one before ended. With the checks on the first and
        // last band this leaves no gap from top to bottom.
        for (int i = 1; i < sky.Count; i++) Assert.Equal(sky[i - 1].To.Y, sky[i].From.Y);
        Assert.Equal(600f, sky[^1].To.Y);
        Assert.Contains(calls, c => c.Kind == DrawKind.Triangles);
        // The scenery is laid out on the unit square of the screen; a little overhang hides the edges.
        Assert.All(recorder.Vertices, v => Assert.True(v.X > -60f && v.X < 1060f && v.Y > -36f && v.Y < 636f, $"scenery point {v} is far off the screen"));
    }

    [Fact]
    public void The_map_background_draws_before_a_map_block_that_joined_the_world_earlier()
    {
        new GameObject("Camera").AddComponent<Camera>().FitSize = new Vector2(30f, 16f);
        var block = new GameObject("Block").AddComponent<SpriteRenderer>();
        block.SpriteName = VectorSprites.Square;
        // The block joins the world first and has a very low sorting order, so the background has
        // to win against both.
        block.SortingOrder = -200;
        new GameObject("Background").AddComponent<MapBackground>().Show(Backgrounds.MenuID);
        // A second recorder of the same size shows what the background draws on its own, to tell
        // its calls from the block's.
        var alone = new RecordingRenderBackend(1280, 720);
        Backgrounds.All[Backgrounds.MenuID].Draw(alone, new Rect(0, 0, 1280, 720), 0f);

        _host.Step();

        int backgroundCalls = alone.Calls.Count;
        // The one extra call is the block. Being at index backgroundCalls, it comes right after
        // the last background call.
        Assert.Equal(backgroundCalls + 1, _recorder.Calls.Count);
        Assert.Equal(alone.Calls[0], _recorder.Calls[0]);
        Assert.Equal(DrawKind.Rectangle, _recorder.Calls[backgroundCalls].Kind);
    }

    [Fact]
    public void An_unknown_background_id_shows_nothing_and_says_so()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var background = new GameObject("Background").AddComponent<MapBackground>();
        // The warning counter is shared and may not be at 0, so the test compares against its
        // value beforehand.
        int warnings = Log.WarningCount;

        // Count is one past the last valid id, the nearest value that must be refused.
        background.Show(Backgrounds.Count);
        _host.Step();

        Assert.Null(background.Picture);
        Assert.Empty(_recorder.Calls);
        Assert.Equal(warnings + 1, Log.WarningCount);
    }
}

/*
 * Drives the map viewer scene with scripted keys and counts what stands in the active scene
 * afterwards. The constructor sets the input backend, loads the scene and runs one frame, so a
 * test begins with the first map already built. The tests then change maps through Tap and look at
 * the scene's root objects through Maps and Fighters. The input backend is static, so Dispose
 * swaps in a fresh one.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Gameplay.Lab;

/// <summary>The map viewer scene: one map and four fighters at a time, whichever way the keys turn.</summary>
public sealed class MapViewerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _input = new();

    public MapViewerTests()
    {
        Input.Backend = _input;
        Engine.GetModule<InputModule>();
        SceneManager.Register(MapViewerScene.Name, MapViewerScene.Build);
        SceneManager.LoadScene(MapViewerScene.Name);
        _host.Step();
    }

    public void Dispose() => Input.Backend = new ScriptedInput();

    /// <summary>
    /// Press and release get a frame each. Without the frame after the release, a second Tap of the
    /// same key would look like one long press.
    /// </summary>
    private void Tap(Key key)
    {
        _input.KeyDown(key);
        _host.Step();
        _input.KeyUp(key);
        _host.Step();
    }

    /// <summary>
    /// Destroyed roots are left out, so a map that was just replaced does not count as a second
    /// one.
    /// </summary>
    private static List<Map> Maps() => [.. SceneManager.ActiveScene.RootObjects.Where(r => !r.IsDestroyed).Select(r => r.GetComponent<Map>()).OfType<Map>()];

    private static int Fighters() => SceneManager.ActiveScene.RootObjects.Count(r => !r.IsDestroyed && r.GetComponent<CharacterInformation>() is not null);

    [Fact]
    public void Stepping_back_from_the_first_map_wraps_to_the_last_and_leaves_one_map_and_four_fighters()
    {
        var viewer = EngineObject.FindFirstObjectByType<MapViewer>()!;
        Assert.Equal(viewer.Maps[0].id, Assert.Single(Maps()).id);

        // The index goes from 0 back to the last map, then forward to 0 and on to 1, so the wrap
        // is crossed in both directions.
        Tap(Key.Left);
        Assert.Equal(viewer.Maps[^1].id, Assert.Single(Maps()).id);
        Tap(Key.Right);
        Tap(Key.Right);

        Assert.Equal(viewer.Maps[1].id, Assert.Single(Maps()).id);
        Assert.Equal(4, Fighters());
        var camera = Stickfall.Platform.Rendering.Camera.Main!;
        // The camera has to follow the change as well, so its view size is compared with that of
        // the map now shown.
        Assert.Equal(viewer.Maps[1].Camera.FitSize, camera.FitSize);
    }
}

/*
 * Covers switching scenes through SceneManager. A scene is registered as a name with a builder,
 * and loading it runs the builder and makes the result the active scene. The tests load directly,
 * load in the background with activation held back, and ask for a name that was never registered.
 */
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Platform.Core;

public sealed class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_the_persistent_ones()
    {
        var host = new HeadlessHost();
        SceneManager.Register("gameplay", scene => new GameObject("arena"));
        var manager = new GameObject("manager");
        // Must come before the load, which destroys the unmarked splash object by the time it
        // returns.
        EngineObject.DontDestroyOnLoad(manager);
        var splash = new GameObject("splash");

        SceneManager.LoadScene("gameplay");

        Assert.True(splash.IsDestroyed);
        Assert.True(manager.IsAlive());
        Assert.Equal("gameplay", SceneManager.ActiveScene.Name);
        // Single also shows that the persistent manager, though alive, is not listed among the new
        // scene's roots.
        Assert.Equal("arena", Assert.Single(SceneManager.ActiveScene.RootObjects).Name);
        host.Step();
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var host = new HeadlessHost();
        SceneManager.Register("gameplay", _ => new GameObject("arena"));
        var op = SceneManager.LoadSceneAsync("gameplay");
        // Cleared before the first frame, so the load cannot activate the scene by itself.
        op.AllowSceneActivation = false;

        // Three times the normal loading time, so the 0.9 is a real hold and not a load still on
        // its way.
        host.Step(SceneManager.BackgroundLoadFrames * 3);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.NotEqual("gameplay", SceneManager.ActiveScene.Name);

        op.AllowSceneActivation = true;
        // One frame after the permission is enough to switch scenes and finish the operation.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("gameplay", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name()
    {
        _ = new HeadlessHost();
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Contains("nowhere", ex.Message);
    }
}

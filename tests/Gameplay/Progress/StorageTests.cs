/*
 * Checks how Storage holders share one static instance and pass their adventure lists to the
 * settings in use. The first holder stays the instance, while a later one replaces the list and is
 * then destroyed.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Gameplay.Progress;

public sealed class StorageTests : IDisposable
{
    public void Dispose() => GameSettingScriptable.Unload();

    private static Storage Holder(string name, params int[] requiredStars)
    {
        // The object stays inactive until its list is filled, because activating it is what hands
        // the list over.
        var go = new GameObject(name);
        go.SetActive(false);
        var storage = go.AddComponent<Storage>();
        storage.adventures = requiredStars.Select(s => new AdventureData { requiredStars = s }).ToList();
        go.SetActive(true);
        return storage;
    }

    [Fact]
    public void The_first_holder_stays_across_scene_loads_and_every_holder_hands_over_its_list()
    {
        var host = new HeadlessHost();
        var settings = new GameSettingScriptable();
        GameSettingScriptable.Use(settings);
        SceneManager.Register("next", _ => { });

        Assert.Null(Storage.instance);
        var first = Holder("first", 0, 12);
        Assert.Equal([0, 12], settings.DataAdventures.Select(a => a.requiredStars));

        var second = Holder("second", 0, 9, 30);
        // The duplicate's removal is checked only after a frame has run, and its list must have
        // reached the settings by then.
        host.Step();
        Assert.Equal([0, 9, 30], settings.DataAdventures.Select(a => a.requiredStars));
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Storage.instance);

        SceneManager.LoadScene("next");
        host.Step();
        Assert.True(first.IsAlive());
        Assert.Same(first, Storage.instance);
    }
}

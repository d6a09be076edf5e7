using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Storage;
using Stickfall.Platform.UI;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Support;

/// <summary>
/// The gameplay scene in its menu state, headless on a 1920 x 1080 recording screen, with a save the test prepares
/// first (<see cref="Prepare"/> runs before the scene loads) and a mouse and keyboard it drives. Clicks go through
/// the pointer at a button's centre, as a player's would. The daily reward that opens by itself at start-up is
/// closed, as a player would close it, unless the test keeps it.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action? prepare = null, bool keepDailyReward = false)
    {
        Host = new HeadlessHost();
        Graphics.Backend = Screen;
        Engine.ThrowOnComponentErrors = true;
        PlayerPrefs.UseInMemoryStore();
        prepare?.Invoke();
        Game = HeadlessGameplay.Load(Host, 5, input: Input, keepStore: true);
        Graphics.Backend = Screen;
        Host.RunSeconds(0.5f);
        if (!keepDailyReward && Manager.DailyRewardPopup is { IsOpen: true } daily)
        {
            daily.Hide();
            Host.RunSeconds(0.3f);
        }
    }

    public HeadlessHost Host { get; }
    public FakeRenderBackend Screen { get; } = new() { ScreenWidth = 1920, ScreenHeight = 1080 };
    public ScriptedInput Input { get; } = new();
    public Match Game { get; }
    public DontDestroyManager Manager => DontDestroyManager.Instance!;

    /// <summary>Presses and releases the pointer on the button's centre, then lets the popups' transitions finish.</summary>
    public void Click(Button button)
    {
        Assert.True(button.IsAlive() && button.IsInteractable(), $"'{button.GameObject.Name}' cannot be pressed");
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        Input.PressPointer(at);
        Host.Step();
        Input.ReleasePointer();
        Host.Step();
        Host.RunSeconds(0.4f);
    }

    /// <summary>Presses a key for one frame and lets what it opened settle.</summary>
    public void Press(Key key, float settle = 0.05f)
    {
        Input.KeyDown(key);
        Host.Step();
        Input.KeyUp(key);
        Host.Step();
        Host.RunSeconds(settle);
    }

    public static Button Find(Component root, string name) =>
        root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == name)
        ?? throw new InvalidOperationException($"no button '{name}' under {root.GameObject.Name}");

    public void Dispose()
    {
        Graphics.Backend = null;
        Engine.ThrowOnComponentErrors = false;
        Stickfall.Platform.Backends.Input.Backend = new ScriptedInput();
    }
}

using System.Globalization;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// The main menu drawn into a counting backend: bytes allocated per warm frame with the backdrop fight and with
/// the fight frozen (the menu's own work), and the time a frame takes against a frame of an endless match of four
/// computer fighters in the same scene, whole and for the demo fighters alone (the frame less the frozen one).
/// </summary>
public static class MenuBench
{
    private const int WarmFrames = 3600;
    private const int Frames = 3600;

    public static string Run()
    {
        Log.ClearSinks();
        var host = new HeadlessHost();
        Graphics.Backend = new CountingBackend();
        // The desktop's own ad network (loads that fill, some failing and retried), as a player's menu has.
        var game = HeadlessGameplay.Load(host, 1, ads: new HouseAdNetwork(new HouseAdSettings { Seed = 1 }));
        game.SkipScreensBeforePlay = true;
        game.ComputerSteersPlayer = true;

        var fight = Measure(host);
        game.visualEffect?.Hide();
        var still = Measure(host);
        game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        var match = Measure(host);
        game.LoadMenu(false);
        Graphics.Backend = null;

        double ratio = fight.MicrosecondsPerFrame / match.MicrosecondsPerFrame;
        // The demo fighters alone: the menu's frame with them fighting less its frame with them hidden.
        double fighters = (fight.MicrosecondsPerFrame - still.MicrosecondsPerFrame) / match.MicrosecondsPerFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu with the backdrop fight: {fight.TotalBytes} bytes over {Frames} warm frames (max {fight.MaxBytes} in one), {fight.MicrosecondsPerFrame:F0} us a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu with the fight frozen: {still.TotalBytes} bytes over {Frames} frames, {still.MicrosecondsPerFrame:F0} us a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"endless match of four computer fighters: {match.MicrosecondsPerFrame:F0} us a frame ({match.TotalBytes} bytes, weapon drops included); the menu costs {ratio:F2} of it, its demo fighters {fighters:F2}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"menu\", \"fightBytesTotal\": {fight.TotalBytes}, \"fightBytesPerFrameMax\": {fight.MaxBytes}, \"menuOnlyBytesTotal\": {still.TotalBytes}, \"menuMicrosPerFrame\": {fight.MicrosecondsPerFrame:F1}, \"matchMicrosPerFrame\": {match.MicrosecondsPerFrame:F1}, \"menuToMatch\": {ratio:F2}, \"demoFightersToMatch\": {fighters:F2}}}");
    }

    private static FrameCost Measure(HeadlessHost host) => FrameMeter.Measure(WarmFrames, Frames, _ => host.Step());
}

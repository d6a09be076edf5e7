using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// The gameplay scene loaded without a window, as headless runs and tests use it: scripted input, a save kept in
/// memory (nothing on disk is read or written), the shared generator seeded.
/// </summary>
public static class HeadlessGameplay
{
    /// <summary>
    /// Loads the scene and runs its first frame: the match asked for is set up, or the menu state without one. The
    /// save starts empty unless <paramref name="keepStore"/> keeps the one the caller prepared. The ads come from
    /// <paramref name="ads"/>, or from a house network that never fills, so no ad is ever ready.
    /// </summary>
    public static Flow.Game Load(HeadlessHost host, int seed, MatchRequest? request = null, ScriptedInput? input = null, bool keepStore = false,
        HouseAdNetwork? ads = null)
    {
        SdkServices.UseHouseAds(ads ?? new HouseAdNetwork(HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady)));
        Input.Backend = input ?? new ScriptedInput();
        if (!keepStore) PlayerPrefs.UseInMemoryStore();
        Rng.SeedShared(seed);
        GameScenes.RegisterAll();
        if (request is not null) MatchRequest.Ask(request);
        SceneManager.LoadScene(GameplayScene.Name);
        host.Step();
        return Flow.Game.instance ?? throw new InvalidOperationException("the gameplay scene made no match controller");
    }

    /// <summary>Longest a match's set-up and countdown take before play, with room to spare.</summary>
    public const float LongestCountdownSeconds = 6f;

    /// <summary>Steps frames until the match is in play (past its countdown); false when it never got there.</summary>
    public static bool RunUntilInPlay(HeadlessHost host, Flow.Game game) =>
        host.RunUntil(() => game.inGameplay && game.allowSpawn, LongestCountdownSeconds);
}

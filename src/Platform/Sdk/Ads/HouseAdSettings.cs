namespace Stickfall.Platform.Sdk.Ads;

/// <summary>Who answers a full-screen house ad: the player at the window, or a script for headless runs and tests.</summary>
public enum HouseAdViewer
{
    /// <summary>The ad waits for its close button.</summary>
    Player,

    /// <summary>The ad is watched to its end and closed then.</summary>
    WatchToEnd,

    /// <summary>The ad is closed at the first moment its close button is offered (a rewarded ad at once, unwatched).</summary>
    CloseEarly,
}

/// <summary>How loads end: drawn from the seeded failure rate, or always or never filled.</summary>
public enum HouseAdFill { Seeded, AlwaysReady, NeverReady }

/// <summary>The behaviour of the desktop house-ad network: load times, failures, ad lengths and who watches.</summary>
public sealed class HouseAdSettings
{
    public int Seed = 1;
    public float MinLoadSeconds = 0.4f;
    public float MaxLoadSeconds = 1.5f;

    /// <summary>Share of loads that fail (with <see cref="HouseAdFill.Seeded"/>).</summary>
    public float FailureRate = 0.15f;

    public HouseAdFill Fill = HouseAdFill.Seeded;

    /// <summary>Loads that fail first, whatever <see cref="Fill"/> says (a network that comes back).</summary>
    public int FailFirstLoads;

    public HouseAdViewer Viewer = HouseAdViewer.Player;

    public float InterstitialSeconds = 5f;
    public float InterstitialClosableAfter = 3f;
    public float RewardedSeconds = 6f;
    public float AppOpenSeconds = 4f;
    public float AppOpenClosableAfter = 2f;

    /// <summary>Bounds of the simulated value of one impression, in millionths of a US dollar.</summary>
    public long MinPaidMicros = 300;
    public long MaxPaidMicros = 4000;

    /// <summary>Settings for a headless run: loads fill at once and every ad is watched to its end.</summary>
    public static HouseAdSettings Scripted(HouseAdViewer viewer = HouseAdViewer.WatchToEnd, HouseAdFill fill = HouseAdFill.AlwaysReady) => new()
    {
        Fill = fill,
        Viewer = viewer,
        MinLoadSeconds = 0f,
        MaxLoadSeconds = 0f,
    };
}

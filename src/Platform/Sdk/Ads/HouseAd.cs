using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Ads;

public enum HouseAdKind { Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>What a full-screen house ad tells the network face that showed it; called on the frame thread.</summary>
public interface IHouseAdListener
{
    void OnOpened();
    void OnPaid(long valueMicros);
    void OnEarned();
    void OnClosed();
    void OnClicked();
}

/// <summary>
/// One full-screen house ad while it is up: what it shows (<see cref="Content"/>, a number the game turns into
/// one of its weapons, modes or chapters), how long it runs and when it may be closed. Times are real seconds.
/// </summary>
public sealed class HouseAd
{
    internal HouseAd(HouseAdKind kind, int content, float length, float closableAfter, IHouseAdListener listener)
    {
        Kind = kind;
        Content = content;
        Length = length;
        ClosableAfter = closableAfter;
        Listener = listener;
    }

    public HouseAdKind Kind { get; }
    public int Content { get; }
    public float Length { get; }
    public float ClosableAfter { get; }
    internal IHouseAdListener Listener { get; }
    internal float StartedAt { get; set; }

    /// <summary>Rewarded ads pay when watched to their end.</summary>
    public bool IsRewarded => Kind is HouseAdKind.Rewarded or HouseAdKind.RewardedInterstitial;

    public bool Earned { get; internal set; }
    public float Elapsed => Time.RealtimeSinceStartup - StartedAt;
    public float Remaining => MathF.Max(0f, Length - Elapsed);
    public bool Finished => Elapsed >= Length;

    /// <summary>A rewarded ad can be closed at any moment (unwatched before its end); the others after a few seconds.</summary>
    public bool CanClose => IsRewarded || Elapsed >= ClosableAfter;
}

public enum HouseBannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner of the house network: its place and size (width 0 fills the screen), and whether it is up.</summary>
public sealed class HouseBanner
{
    internal HouseBanner(HouseBannerPosition position, int width, int height)
    {
        Position = position;
        Width = width;
        Height = height;
    }

    public HouseBannerPosition Position { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Loaded { get; internal set; }
    public bool Visible { get; internal set; }
    public bool Destroyed { get; internal set; }

    /// <summary>Which piece of the game's own content it advertises.</summary>
    public int Content { get; internal set; }
}

using Stickfall.Platform.Sdk.Social;

namespace Stickfall.Tests.Support;

/// <summary>A share sheet that keeps what it was asked to share; no other app is installed.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Requests { get; } = new();
    public bool HasApp(string packageId) => false;
    public void Open(ShareRequest request) => Requests.Add(request);
}

/// <summary>A game-services screen that keeps what it was asked to show.</summary>
public sealed class RecordingGameServicesScreen : IGameServicesScreen
{
    public List<(IReadOnlyList<LeaderboardBest> Boards, string? Only)> Shown { get; } = new();
    public void ShowLeaderboards(IReadOnlyList<LeaderboardBest> boards, string? onlyId) => Shown.Add((boards, onlyId));
    public void ShowAchievements(IReadOnlyList<AchievementState> achievements) { }
}

using System.Globalization;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The game services' leaderboards screen, drawn by the game: the signed-in player and, for the whole game and
/// each chapter, the player's best score ("-" before the first). Asked for one board, it shows only that one.
/// </summary>
public class UILeaderboardPopup : UIBasicPopup, IGameServicesScreen
{
    public const string NoScore = "-";

    public Text? _playerText;

    /// <summary>One row per board of <see cref="Social.AllLeaderboards"/>, in that order.</summary>
    public readonly List<GameObject> _rows = new();
    public readonly List<Text> _scoreTexts = new();

    public void ShowLeaderboards(IReadOnlyList<LeaderboardBest> boards, string? onlyId)
    {
        ArgumentNullException.ThrowIfNull(boards);
        if (_playerText.IsAlive()) _playerText.Content = SdkServices.GameServices.PlayerName;
        var ids = Social.AllLeaderboards;
        for (int i = 0; i < ids.Count && i < _rows.Count && i < _scoreTexts.Count; i++)
        {
            long? best = null;
            foreach (var board in boards)
                if (board.Id == ids[i]) best = board.Best;
            _scoreTexts[i].Content = best is { } value ? value.ToString("N0", CultureInfo.CurrentCulture) : NoScore;
            _rows[i].SetActive(onlyId is null || onlyId == ids[i]);
        }
        Show();
    }

    /// <summary>The achievements have their own popup in the game; it opens in place of a second screen.</summary>
    public void ShowAchievements(IReadOnlyList<AchievementState> achievements)
    {
        var popup = Registry?.AchievementPopup;
        if (popup.IsAlive()) popup.Show();
    }
}

namespace Stickfall.Gameplay.UI;

/// <summary>Keys of the values an opener hands a popup (the popup's data is a map from these to boxed values).</summary>
public enum ETypeDataSendPopup
{
    None = 0,
    /// <summary>Opponents killed in the match (int).</summary>
    KillEnemies = 1,
    /// <summary>Head shots in the match (int).</summary>
    HeadShots = 2,
    /// <summary>Endless waves survived (int).</summary>
    WaveSurvived = 3,
    /// <summary>The match's score (int).</summary>
    TotalScores = 4,
    TimePlay = 5,
    /// <summary>Coins of the reward on offer (int).</summary>
    Coin = 6,
    /// <summary>Stars won (int).</summary>
    Stars = 7,
    Percent = 8,
    /// <summary>Coins added when the player watches an advertisement (int).</summary>
    ExtraReward = 9,
    Score = 10,
    /// <summary>Which popup opened the next one, an <see cref="ETypePopup"/>.</summary>
    Scene_Popup = 11,
}

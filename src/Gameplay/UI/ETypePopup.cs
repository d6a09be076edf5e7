namespace Stickfall.Gameplay.UI;

/// <summary>The popup that opened another one, handed on under <see cref="ETypeDataSendPopup.Scene_Popup"/>.</summary>
public enum ETypePopup
{
    None = 0,
    DailyReward = 1,
    Spin = 2,
    Win = 3,
    Lose = 4,
}

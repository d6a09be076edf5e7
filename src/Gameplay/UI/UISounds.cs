using com.Orq.MobileThird;
using Stickfall.Platform.Audio;

namespace Stickfall.Gameplay.UI;

/// <summary>The interface's own sounds: the click every button plays first, through the audio manager, so its sound switch governs it.</summary>
public static class UISounds
{
    public const string ClickName = GameSounds.Click;

    public static void Click() => AudioManager.Instance?.PlaySfx(ClickName, true);
}

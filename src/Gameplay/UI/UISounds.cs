using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>The interface's own sounds: the click every button plays first, heard while sound effects are on.</summary>
public static class UISounds
{
    public static void Click()
    {
        if (!SoundEffects.On() || GameSounds.Get(GameSounds.Click) is not { } clip) return;
        Engine.FindModule<AudioModule>()?.Mixer.Play(clip, null, 1f, oneShot: true);
    }
}

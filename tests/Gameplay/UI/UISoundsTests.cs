using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Gameplay.UI;

public sealed class UISoundsTests : IDisposable
{
    public void Dispose() => SoundEffects.On = static () => true;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_click_sounds_only_while_sound_effects_are_on(bool on, int voices)
    {
        _ = new HeadlessHost();
        var mixer = Engine.GetModule<AudioModule>().Mixer;
        SoundEffects.On = () => on;

        UISounds.Click();

        Assert.Equal(voices, mixer.ActiveVoiceCount);
    }
}

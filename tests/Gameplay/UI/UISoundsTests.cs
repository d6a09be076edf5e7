/*
 * Checks that a UI click plays through the audio manager at a level set by its sound switch, and
 * that it starts no voice when no manager exists.
 */
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

public sealed class UISoundsTests
{
    [Theory]
    [InlineData(true, AudioFixture.ClickLevel)]
    [InlineData(false, 0f)]
    public void A_button_click_is_the_audio_managers_click_heard_only_while_its_sound_switch_is_on(bool on, float heard)
    {
        using var f = new AudioFixture();
        var audio = f.Start();
        audio.IsEnableSfx = on;

        UISounds.Click();

        // Asserted for both rows: with the switch off the one-shot still plays, but is heard at 0.
        Assert.True(audio.sfxSource!.IsPlayingOneShots);
        Assert.Equal(heard, f.Heard(), 4);
    }

    [Fact]
    public void Without_an_audio_manager_a_click_plays_nothing()
    {
        using var f = new AudioFixture();

        UISounds.Click();

        Assert.Equal(0, Engine.GetModule<AudioModule>().Mixer.ActiveVoiceCount);
    }
}

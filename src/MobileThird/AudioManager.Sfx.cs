using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

// Sound effects by name on the one effect channel.
public sealed partial class AudioManager
{
    public void PlaySfx(string sfxName, bool isOneShot) => PlaySfx(sfxName, 1f, isOneShot);

    /// <summary>Plays the effect named <paramref name="sfxName"/>; a name that matches no clip plays nothing.</summary>
    public void PlaySfx(string sfxName, float volume, bool isOneShot)
    {
        if (GetAudioSfx(sfxName) is { } clip) PlaySfx(clip, volume, isOneShot);
    }

    /// <summary>
    /// A one-shot plays once over whatever the channel plays (one-shots overlap); otherwise the clip becomes the
    /// channel's clip and repeats until the channel gets another one or stops. The volume is the channel's.
    /// </summary>
    public void PlaySfx(AudioClip? clip, float volume, bool isOneShot)
    {
        if (clip is null || !sfxSource.IsAlive()) return;
        sfxSource.Volume = volume;
        if (isOneShot)
        {
            sfxSource.Loop = false;
            sfxSource.PlayOneShot(clip);
            return;
        }
        sfxSource.Clip = clip;
        sfxSource.Loop = true;
        sfxSource.Play();
    }

    /// <summary>The first effect named exactly <paramref name="sfxName"/>: in <see cref="listSfx"/>, then list by list.</summary>
    public AudioClip? GetAudioSfx(string? sfxName)
    {
        if (sfxName is null) return null;
        if (FindByName(listSfx, sfxName) is { } clip) return clip;
        foreach (var info in _listAudioSoundInfo)
            if (FindByName(info.ListAudioClip, sfxName) is { } listed) return listed;
        return null;
    }

    private static AudioClip? FindByName(List<AudioClip> clips, string name)
    {
        foreach (var clip in clips)
            if (clip is not null && string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        return null;
    }
}

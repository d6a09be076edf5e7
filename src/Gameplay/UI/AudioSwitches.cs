using Stickfall.Platform.Storage;

namespace Stickfall.Gameplay.UI;

/// <summary>The audio manager's three switches as the settings screen sets them.</summary>
public interface IAudioSwitches
{
    bool IsEnableSfx { get; set; }
    bool IsEnableMusic { get; set; }
    bool IsEnableVibrate { get; set; }
}

/// <summary>
/// The switches kept where the audio manager keeps them: "KeySfx", "KeyMusic" and "KeyVibrate" in the secure
/// store, on when never written.
/// </summary>
public sealed class StoredAudioSwitches : IAudioSwitches
{
    public const string KeySfx = "KeySfx";
    public const string KeyMusic = "KeyMusic";
    public const string KeyVibrate = "KeyVibrate";

    public bool IsEnableSfx
    {
        get => SecurePreferences.GetBool(KeySfx, true);
        set => SecurePreferences.SetBool(KeySfx, value);
    }

    public bool IsEnableMusic
    {
        get => SecurePreferences.GetBool(KeyMusic, true);
        set => SecurePreferences.SetBool(KeyMusic, value);
    }

    public bool IsEnableVibrate
    {
        get => SecurePreferences.GetBool(KeyVibrate, true);
        set => SecurePreferences.SetBool(KeyVibrate, value);
    }
}

namespace com.Orq.MobileThird;

/// <summary>How the audio manager plays music: on its one music channel, or as a mix of overlapping loop players.</summary>
public enum ETypeAudio
{
    Single = 0,
    Mix = 1,
}

/// <summary>The haptic feedback patterns, numbered as the haptics layer numbers them; None asks for a plain vibration.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}

/// <summary>What a switch's change tells its listeners: the icons of the switch's two states (sprite names).</summary>
public sealed class AudioReachedEventArgs
{
    public string? spriteOn;
    public string? spriteOff;
}

/// <summary>A further named list of clips the effect look-up searches after the audio manager's own effects.</summary>
public sealed class QivListAudioClipInfo
{
    public string NameListAudio = "";
    public bool IsSfx;
    public List<Stickfall.Platform.Audio.AudioClip> ListAudioClip = new();
}

/// <summary>A music mix: clips that play together, each on its own loop player.</summary>
public sealed class QivMixAudioClipModel
{
    public int Index;
    public string NameMixAudio = "";
    public string DescriptionMixAudio = "";
    public List<QivAudioClipModel> ListAudioClip = new();
}

namespace Stickfall.Platform.Audio;

/// <summary>A playing voice of the mixer; a handle to a voice that ended or was reused answers as stopped.</summary>
public readonly record struct VoiceHandle(int Index, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);
    public bool IsNone => Index < 0;
}

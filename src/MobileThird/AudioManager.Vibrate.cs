using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

// Vibration and haptic patterns: on the desktop, the gamepad's motors when a pad is connected.
public sealed partial class AudioManager
{
    // The log lines are made once: a vibration in the middle of a fight allocates nothing.
    private static readonly string[] VibrateLines =
        Enum.GetValues<HapticTypes>().Select(type => "AudioManager PlayVibrate type:" + type).ToArray();

    /// <summary>Plays the pattern of <paramref name="type"/> (a plain vibration for None) while the vibration switch is on.</summary>
    public void PlayVibrate(HapticTypes type)
    {
        if (!_isEnableVibrate) return;
        LogChannel.Kit.Info(VibrateLine(type));
        if (type == HapticTypes.None) _haptics.Vibrate();
        else _haptics.Play(type);
    }

    // The trigger operations play at once, whatever the vibration switch says.
    public void TriggerSelection() => _haptics.Play(HapticTypes.Selection);
    public void TriggerSuccess() => _haptics.Play(HapticTypes.Success);
    public void TriggerWarning() => _haptics.Play(HapticTypes.Warning);
    public void TriggerFailure() => _haptics.Play(HapticTypes.Failure);
    public void TriggerLightImpact() => _haptics.Play(HapticTypes.LightImpact);
    public void TriggerMediumImpact() => _haptics.Play(HapticTypes.MediumImpact);
    public void TriggerHeavyImpact() => _haptics.Play(HapticTypes.HeavyImpact);
    public void TriggerVibrate() => _haptics.Vibrate();
    public void TriggerDefault() { }

    private static string VibrateLine(HapticTypes type) =>
        (uint)type < (uint)VibrateLines.Length ? VibrateLines[(int)type] : "AudioManager PlayVibrate type:" + (int)type;
}

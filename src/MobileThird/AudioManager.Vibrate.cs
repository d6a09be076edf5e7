using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

// Vibration and haptic patterns: on the desktop, the gamepad's motors when a pad is connected.
public sealed partial class AudioManager
{
    /// <summary>Plays the pattern of <paramref name="type"/> (a plain vibration for None) while the vibration switch is on.</summary>
    public void PlayVibrate(HapticTypes type)
    {
        if (!_isEnableVibrate) return;
        LogChannel.Kit.Info("AudioManager PlayVibrate type:" + HapticName(type));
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

    // Enum names without a lookup that allocates per call.
    private static string HapticName(HapticTypes type) => type switch
    {
        HapticTypes.Selection => nameof(HapticTypes.Selection),
        HapticTypes.Success => nameof(HapticTypes.Success),
        HapticTypes.Warning => nameof(HapticTypes.Warning),
        HapticTypes.Failure => nameof(HapticTypes.Failure),
        HapticTypes.LightImpact => nameof(HapticTypes.LightImpact),
        HapticTypes.MediumImpact => nameof(HapticTypes.MediumImpact),
        HapticTypes.HeavyImpact => nameof(HapticTypes.HeavyImpact),
        HapticTypes.None => nameof(HapticTypes.None),
        _ => "Unknown",
    };
}

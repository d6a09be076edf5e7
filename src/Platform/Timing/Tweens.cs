using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.Timing;

/// <summary>Creates tweens; each starts playing on the next frame.</summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.LerpUnclamped;

    /// <summary>Tweens between two fixed values.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        Register(new ValueTween<float>(from, null, to, duration, onValue, LerpFloat));

    public static ValueTween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Register(new ValueTween<Vector3>(from, null, to, duration, onValue, LerpVector));

    public static ValueTween<Color> Value(Color from, Color to, float duration, Action<Color> onValue) =>
        Register(new ValueTween<Color>(from, null, to, duration, onValue, LerpColor));

    /// <summary>Tweens from whatever <paramref name="getter"/> reads when the tween begins to <paramref name="to"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new ValueTween<float>(default, getter, to, duration, setter, LerpFloat));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Register(new ValueTween<Vector3>(default, getter, to, duration, setter, LerpVector));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(new ValueTween<Color>(default, getter, to, duration, setter, LerpColor));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, or real time when <paramref name="realtime"/>.</summary>
    public static ValueTween<float> DelayedCall(float delay, Action callback, bool realtime = false)
    {
        var tween = Register(new ValueTween<float>(0f, null, 1f, delay, static _ => { }, LerpFloat));
        tween.Ease = Ease.Linear;
        tween.IsUnscaled = realtime;
        return tween.OnComplete(callback);
    }

    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Plays a tween that has ended or been killed again from its start, with its settings and callbacks, as if it
    /// were made now: a delayed call made again and again in play (a death's revive offer, which can come inside a
    /// physics step) is then made once. A tween still playing is left as it is.
    /// </summary>
    public static T Restart<T>(T tween) where T : Tween
    {
        if (tween.IsActive) return tween;
        tween.Rearm();
        return Register(tween);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Engine.State.Tweens.Kill(target, complete);

    public static void KillAll(bool complete = false) => Engine.State.Tweens.KillAll(complete);

    /// <summary>Tweens playing now (for tests and diagnostics).</summary>
    public static int PlayingCount => Engine.State.Tweens.Count;

    // Transform animations. Each targets the transform, so it stops quietly if the object is destroyed.

    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        To(() => t.Position, v => t.Position = v, to, duration).WithTarget(t);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).WithTarget(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, to, duration).WithTarget(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => TweenScale(t, new Vector3(to), duration);

    /// <summary>Turns to absolute Euler angles in degrees; angles past 360 spin the extra turns.</summary>
    public static ValueTween<Vector3> TweenRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        To(() => t.EulerAngles, v => t.Rotation = Rotations.Euler(v), eulerDegrees, duration).WithTarget(t);

    public static ValueTween<Vector3> TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        To(() => t.LocalEulerAngles, v => t.LocalRotation = Rotations.Euler(v), eulerDegrees, duration).WithTarget(t);

    /// <summary>Shakes the local scale; see <see cref="ShakeTween"/> for the parameters.</summary>
    public static ShakeTween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut, Engine.State.Tweens.EffectRng)).WithTarget(t);

    public static ShakeTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength), vibrato, randomness, fadeOut, Engine.State.Tweens.EffectRng)).WithTarget(t);

    /// <summary>Fades the alpha of anything coloured (image, text, sprite).</summary>
    public static ValueTween<float> Fade(this IColorTarget target, float alpha, float duration) =>
        To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration).WithTarget(target);

    public static ValueTween<Color> TweenColor(this IColorTarget target, Color to, float duration) =>
        To(() => target.Color, c => target.Color = c, to, duration).WithTarget(target);

    private static T Register<T>(T tween) where T : Tween
    {
        Engine.State.Tweens.Add(tween);
        return tween;
    }
}

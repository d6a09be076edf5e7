/*
 * Steps a HeadlessHost by frames of known length and checks what tweens, sequences and delayed
 * calls have done after a given number of them. Each test builds its host before it creates a
 * tween, because the static Tweens calls are then advanced by that host's steps. Setters and
 * callbacks write into captured locals, which the assertions read between steps. Most tests use
 * quarter-second frames, so expected values can be worked out by counting frames.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Timing;

public sealed class TweenTests
{
    // A 0.25 s frame makes each frame a quarter of a one-second tween.
    private const float Quarter = 0.25f;

    /// <summary>
    /// The expected values are the ease formulas at a quarter and a half: OutQuad gives 1 - 0.75² =
    /// 0.4375 and 1 - 0.5² = 0.75, InCubic gives 0.25³ = 0.015625 and 0.5³ = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 1f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 1f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f, 1f)]
    public void A_tween_follows_its_ease(Ease ease, float at25, float at50, float at100)
    {
        var host = new HeadlessHost(Quarter);
        // The tween never produces -1, so a setter that did not run would show up in the first
        // assertion.
        float value = -1f;
        Tweens.Value(0f, 1f, 1f, v => value = v).WithEase(ease);

        host.Step();
        Assert.Equal(at25, value, 4);
        host.Step();
        Assert.Equal(at50, value, 4);
        host.Step(2);
        Assert.Equal(at100, value, 4);
        host.Step();
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        // The host is not stepped; it only has to exist before the tween is created.
        _ = new HeadlessHost();
        Assert.Equal(Ease.OutQuad, Tweens.Value(0f, 1f, 1f, _ => { }).Ease);
    }

    [Fact]
    public void Joined_tweens_run_together_and_appended_ones_after()
    {
        var host = new HeadlessHost(Quarter);
        float a = 0, b = 0, c = 0;
        var order = new List<string>();
        // On the timeline a and b share 0 to 1 s, the callback sits at 1 s, c runs from 1 to 2 s,
        // and completion comes at 2 s.
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1f, v => a = v).WithEase(Ease.Linear))
            .Join(Tweens.Value(0f, 2f, 1f, v => b = v).WithEase(Ease.Linear))
            .AppendCallback(() => order.Add("between"))
            .Append(Tweens.Value(0f, 1f, 1f, v => c = v).WithEase(Ease.Linear))
            .OnComplete(() => order.Add("done"));

        host.Step(2);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b, 4);
        Assert.Equal(0f, c, 4);
        // Six frames make 1.5 s: a has ended and keeps its last value, c is halfway, and the
        // callback between them has run once.
        host.Step(4);
        Assert.Equal(1f, a, 4);
        Assert.Equal(0.5f, c, 4);
        Assert.Equal(["between"], order);
        host.Step(2);
        Assert.Equal(["between", "done"], order);
    }

    [Fact]
    public void Intervals_and_inserts_place_parts_on_the_timeline()
    {
        var host = new HeadlessHost(Quarter);
        float v = 0;
        // Insert takes a time counted from the start of the sequence, not from the end of the
        // interval. The tween therefore runs from 1 to 1.5 s, and the fifth frame, at 1.25 s,
        // finds it halfway.
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Insert(1f, Tweens.Value(0f, 1f, 0.5f, x => v = x).WithEase(Ease.Linear));
        host.Step(4);
        Assert.Equal(0f, v, 4);
        host.Step(1);
        Assert.Equal(0.5f, v, 4);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_killed_tween_completes_only_when_asked(bool complete, int expectedCompletions)
    {
        var host = new HeadlessHost(Quarter);
        int completions = 0;
        float value = 0;
        var tween = Tweens.Value(0f, 10f, 1f, v => value = v).OnComplete(() => completions++);
        host.Step();
        tween.Kill(complete);
        host.Step(8);
        Assert.Equal(expectedCompletions, completions);
        // Without completion the value stays where the first frame left it, 0.4375 * 10 = 4.375.
        // With completion it jumps to the end value 10, and the eight further frames add no second
        // completion.
        Assert.Equal(complete ? 10f : Easing.Evaluate(Ease.OutQuad, 0.25f) * 10f, value, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_delayed_call_waits_its_delay_again_and_fires_once(bool killedFirst)
    {
        var host = new HeadlessHost(Quarter);
        int calls = 0;
        // The delay lasts two frames. Three steps let it fire and finish, while the killed case
        // stops it after one.
        var delay = Tweens.DelayedCall(0.5f, () => calls++);
        if (killedFirst)
        {
            host.Step();
            delay.Kill();
        }
        else host.Step(3);
        Assert.Equal(killedFirst ? 0 : 1, calls);

        // Played again in the frame it was killed in, it is still in the engine's list: it must not run twice a frame.
        Assert.Same(delay, Tweens.Restart(delay));
        Assert.Equal(1, Tweens.PlayingCount);
        // One frame covers 0.25 s of the delay, so nothing new fires. Had the killed call kept its
        // earlier 0.25 s, it would reach 0.5 s and fire here.
        host.Step();
        Assert.Equal(killedFirst ? 0 : 1, calls);
        host.Step(4);
        Assert.Equal(killedFirst ? 1 : 2, calls);
        Assert.Equal(0, Tweens.PlayingCount);

        // A tween still playing is left where it is.
        var value = Tweens.Value(0f, 1f, 1f, _ => { });
        host.Step();
        Tweens.Restart(value);
        // One frame has passed, so 0.25 shows that the restart did not set a running tween back to
        // zero.
        Assert.Equal(0.25f, value.Elapsed, 4);
    }

    [Fact]
    public void Unscaled_tweens_and_real_time_delays_run_while_paused()
    {
        var host = new HeadlessHost(Quarter);
        Time.TimeScale = 0f;
        float scaled = 0, unscaled = 0;
        bool gameDelay = false, realDelay = false;
        Tweens.Value(0f, 1f, 1f, v => scaled = v);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).Unscaled();
        Tweens.DelayedCall(0.5f, () => gameDelay = true);
        Tweens.DelayedCall(0.5f, () => realDelay = true, realtime: true);
        // Four frames are one second of real time but no game time, so only the unscaled tween and
        // the realtime delay move on.
        host.Step(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(gameDelay);
        Assert.True(realDelay);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_endless_loops_keep_going()
    {
        var host = new HeadlessHost(Quarter);
        float yoyo = 0, endless = 0;
        Tweens.Value(0f, 1f, 1f, v => yoyo = v).WithEase(Ease.Linear).WithLoops(2, LoopMode.Yoyo);
        var forever = Tweens.Value(0f, 1f, 1f, v => endless = v).WithEase(Ease.Linear).WithLoops(-1);
        // Six frames are 1.5 s: the yoyo rose for one second and is halfway down again, at 0.5.
        // Its second loop ends at 0, not 1.
        host.Step(6);
        Assert.Equal(0.5f, yoyo, 4);
        host.Step(2);
        Assert.Equal(0f, yoyo, 4);
        host.Step(40);
        Assert.True(forever.IsActive);
        // After 48 frames, 12 s, the endless tween stands exactly on a loop boundary, which counts
        // as the start of the next pass and so gives 0.
        Assert.Equal(0f, endless, 4);
    }

    [Fact]
    public void Transform_tweens_move_rotate_past_a_full_turn_and_stop_with_their_object()
    {
        var host = new HeadlessHost(Quarter);
        var t = new GameObject("wheel").Transform;
        t.TweenRotation(new Vector3(0, 0, 450), 1f).WithEase(Ease.Linear);
        t.TweenPosition(new Vector3(0, 4, 0), 1f).WithEase(Ease.Linear);
        host.Step(2);
        // Halfway through a 450 degree turn is 225 degrees, not the short way to 90.
        Assert.Equal(225f, t.EulerAngles.Z, 2);
        Assert.Equal(2f, t.Position.Y, 4);

        EngineObject.Destroy(t.GameObject);
        host.Step(4);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void A_scale_shake_returns_to_its_start()
    {
        var host = new HeadlessHost(1f / 60f);
        var t = new GameObject("hud").Transform;
        float maxSwing = 0;
        // Keeps the largest distance from the resting scale seen in any update, since the shake
        // leaves no trace once it has ended.
        t.ShakeScale(0.5f, 0.14f, 20, 90f).OnUpdate(() => maxSwing = MathF.Max(maxSwing, (t.LocalScale - Vector3.One).Length()));
        host.Step(40);
        // 40 frames at 60 per second are about 0.67 s, past the 0.5 s shake. The comparison is
        // exact, so the start scale must be put back without rounding drift.
        Assert.Equal(Vector3.One, t.LocalScale);
        // The lower bound proves that the shake moved at all. The upper one is all three axes at
        // full strength together, 0.14 * √3, about 0.242, plus a small rounding margin.
        Assert.InRange(maxSwing, 0.01f, 0.14f * MathF.Sqrt(3f) + 1e-3f);
    }
}

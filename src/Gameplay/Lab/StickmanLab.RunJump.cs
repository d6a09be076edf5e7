using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Lab;

/// <summary>The running jump: a run-up, a jump with the stick still held, and how the figure comes down.</summary>
public static partial class StickmanLab
{
    public const int RunJumpTries = 20;
    /// <summary>The run-up lasts between these many seconds (seeded), so the jumps leave from every phase of the stride.</summary>
    public const float RunUpMin = 0.8f, RunUpMax = 1.6f;
    /// <summary>How long after the landing the head must stay above the hip.</summary>
    public const float AfterLandingSeconds = 1f;

    private static string RunJump(int seed)
    {
        Rng.SeedShared(seed);
        var runUps = new float[RunJumpTries];
        for (int i = 0; i < runUps.Length; i++) runUps[i] = Rng.Shared.Range(RunUpMin, RunUpMax);

        int onFeet = 0, headBelowHip = 0;
        for (int i = 0; i < RunJumpTries; i++)
        {
            var (feet, below) = OneRunJump(seed * RunJumpTries + i, runUps[i]);
            if (feet) onFeet++;
            headBelowHip += below;
        }
        return new JsonLine("runjump")
            .Add("tries", RunJumpTries)
            .Add("landedOnFeet", onFeet / (float)RunJumpTries)
            .Add("headBelowHipFrames", headBelowHip)
            .ToString();
    }

    /// <summary>One try: true when both feet touched before any other part, and the frames with the head below the hip in the second after.</summary>
    private static (bool OnFeet, int HeadBelowHip) OneRunJump(int seed, float runUp)
    {
        var (host, info, driver) = Setup(seed, z: WalkStart);
        var pose = PoseOf(info);
        host.RunSeconds(SettleSeconds);
        driver.Walk = -1f;
        host.RunSeconds(runUp);
        driver.Jump();
        // Airborne first: a jump that never leaves the floor lands on nothing.
        if (!host.RunUntil(() => !pose.Touches, 0.5f)) return (false, 0);

        bool left = false, right = false;
        if (!host.RunUntil(() =>
            {
                left |= pose.LeftFootTouches;
                right |= pose.RightFootTouches;
                return (left && right) || pose.OtherPartTouches;
            }, 3f))
            return (false, 0);
        bool onFeet = left && right && !pose.OtherPartTouches;

        int below = 0;
        RunFrames(host, AfterLandingSeconds, () =>
        {
            if (pose.HeadHeight < pose.HipHeight) below++;
        });
        return (onFeet, below);
    }
}

using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Backends;

/// <summary>
/// Runs the frame loop without a window at a fixed frame length, on a clock that moves only with the frames,
/// so the same steps give the same world. Tests and the headless tools drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(float frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame time must be positive");
        FrameTime = frameTime;
        Clock = new ManualClock();
        Engine.Reset(Clock);
        Loop = new FrameLoop();
    }

    public float FrameTime { get; set; }
    public ManualClock Clock { get; }
    public FrameLoop Loop { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            Loop.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (frame) time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int maxFrames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}

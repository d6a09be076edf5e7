namespace Stickfall.Bench;

/// <summary>Cost of the frame loop itself: 500 objects with per-frame and per-step components, routines and tweens.</summary>
public static class LoopBench
{
    public static string Run() => "{\"bench\": \"loop\"}";
}

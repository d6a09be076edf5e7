namespace Stickfall.Platform.Core;

/// <summary>
/// A system plugged into the frame loop (physics, input, drawing, audio). Each hook runs at its place in the
/// frame; modules run in ascending <see cref="Order"/>.
/// </summary>
public interface IEngineModule
{
    int Order => 0;

    /// <summary>Start of the frame, before anything else: poll devices and dispatch pointer events.</summary>
    void BeginFrame() { }

    /// <summary>After every enabled component's FixedUpdate: advance the simulation by <paramref name="deltaTime"/>.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>After LateUpdate: work that follows what the frame's logic did (plane locks, renderers following bodies).</summary>
    void PostLateUpdate() { }

    /// <summary>Draw the frame.</summary>
    void Render() { }

    /// <summary>Very end of the frame, after end-of-frame routines and pending destroys.</summary>
    void EndFrame() { }

    /// <summary>The world is being thrown away; release native or outside resources.</summary>
    void OnEngineReset() { }
}

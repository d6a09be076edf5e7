using Stickfall.Platform.Core;

namespace Stickfall.Platform.Timing;

/// <summary>
/// Runs frames in a fixed order: input, fixed steps (FixedUpdate, physics, step waits), Update with routines
/// and tweens, LateUpdate and post-update work, drawing, end-of-frame routines, destroys and scene switches.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Fixed steps allowed in one frame; a longer stall drops the rest rather than spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private double _lastClock = double.NaN;
    private float _accumulator;
    private IEngineModule[] _modules = [];
    private List<IEngineModule>? _modulesSource;

    /// <summary>Runs one frame whose length is measured on the engine's clock.</summary>
    public void RunFrame()
    {
        double now = Engine.Clock.Seconds;
        float delta = double.IsNaN(_lastClock) ? 0f : (float)(now - _lastClock);
        _lastClock = now;
        RunFrame(delta);
    }

    /// <summary>Runs one frame of the given real length.</summary>
    public void RunFrame(float unscaledDelta)
    {
        var state = Engine.State;
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, Time.MaximumDeltaTime);
        Time.BeginFrame(unscaledDelta);

        foreach (var module in ModulesOf(state)) module.BeginFrame();

        RunFixedSteps(state, Time.DeltaTime);

        Lifecycle.RunStarts();
        RunPhase(state.Updates, UpdatePhase.Update);
        state.Routines.ResumeFrame();
        state.Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

        RunPhase(state.LateUpdates, UpdatePhase.LateUpdate);
        foreach (var module in ModulesOf(state)) module.PostLateUpdate();

        foreach (var module in ModulesOf(state)) module.Render();

        state.Routines.ResumeEndOfFrame();
        state.Destroyer.Flush();
        SceneManager.AdvancePendingLoad();
        foreach (var module in ModulesOf(state)) module.EndFrame();
    }

    private void RunFixedSteps(EngineState state, float scaledDelta)
    {
        _accumulator += scaledDelta;
        int steps = 0;
        // A tiny tolerance keeps float rounding from skipping a step that is due.
        while (_accumulator >= Time.FixedDeltaTime * 0.9999f)
        {
            if (steps == MaxFixedStepsPerFrame) { _accumulator = 0f; break; }
            float dt = Time.FixedDeltaTime;
            _accumulator -= dt;
            steps++;

            // Start belongs to no step: it sees the frame's time, as it does when it runs before Update.
            Lifecycle.RunStarts();
            Time.InFixedStep = true;
            RunPhase(state.FixedUpdates, UpdatePhase.FixedUpdate);
            foreach (var module in ModulesOf(state)) module.FixedStep(dt);
            Time.AdvanceFixed();
            state.Routines.ResumeFixedStep();
            Time.InFixedStep = false;
        }
        if (_accumulator < 0f) _accumulator = 0f;
    }

    /// <summary>
    /// The modules as a snapshot: one created during a phase (the first sound of a run played from a contact
    /// callback) joins from the next phase on instead of changing the list being walked.
    /// </summary>
    private IEngineModule[] ModulesOf(EngineState state)
    {
        var modules = state.Modules;
        if (!ReferenceEquals(modules, _modulesSource) || modules.Count != _modules.Length)
        {
            _modules = modules.ToArray();
            _modulesSource = modules;
        }
        return _modules;
    }

    private static void RunPhase(ComponentList list, UpdatePhase phase)
    {
        int count = list.Snapshot;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started) continue;
            switch (phase)
            {
                case UpdatePhase.Update: Engine.Guard(c, static x => x.InvokeUpdate(), "Update"); break;
                case UpdatePhase.FixedUpdate: Engine.Guard(c, static x => x.InvokeFixedUpdate(), "FixedUpdate"); break;
                default: Engine.Guard(c, static x => x.InvokeLateUpdate(), "LateUpdate"); break;
            }
        }
        list.Compact();
    }
}

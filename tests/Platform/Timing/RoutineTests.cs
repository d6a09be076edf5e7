/*
 * Checks when routines start, resume and stop, and how fixed steps relate to frames. A
 * HeadlessHost advances the game a given number of frames, so waits can be checked against exact
 * frame numbers instead of a clock. Routines belong to a Host component on a game object:
 * StartRoutine gives back a handle that can be stopped or passed in for reuse, while RunRoutine
 * gives none. TwoSteps is a routine that can be rewound, which lets the later tests count finished
 * runs and allocations without creating a new iterator for each run.
 */
using System.Collections;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Timing;

public sealed class RoutineTests
{
    /// <summary>
    /// Serves as an owner for routines and counts the fixed steps it receives.
    /// </summary>
    private sealed class Host : Component
    {
        protected override void FixedUpdate() => FixedSteps++;
        public int FixedSteps;
    }

    /// <summary>Records the frame on which the routine came back from its wait.</summary>
    private static IEnumerator WaitThenNote(object? wait, List<int> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Time.FrameCount);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds are 30 frames. At time scale 0.5 a frame adds only 1/120
    /// of a game second, so the game wait takes 60, while the real-time wait stays at 30 even at
    /// scale 0.
    /// </summary>
    public static TheoryData<string, float, int> FrameWaits => new()
    {
        // wait kind, time scale, frame on which the routine resumes (60 fps frames, started before frame 1)
        { "next frame", 1f, 1 },
        { "0.5 game seconds", 1f, 30 },
        { "0.5 game seconds", 0.5f, 60 },
        { "0.5 real seconds", 1f, 30 },
        { "0.5 real seconds", 0f, 30 },
        { "0.5 real seconds", 0.5f, 30 },
        { "fixed step", 1f, 1 },
        { "end of frame", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void Routines_resume_on_the_frame_their_wait_ends(string kind, float timeScale, int expectedFrame)
    {
        var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var owner = new GameObject("owner").AddComponent<Host>();
        object? wait = kind switch
        {
            "next frame" => null,
            "0.5 game seconds" => Wait.Seconds(0.5f),
            "0.5 real seconds" => Wait.Realtime(0.5f),
            "fixed step" => Wait.FixedStep,
            "end of frame" => Wait.EndOfFrame,
            _ => throw new ArgumentException(kind),
        };
        var resumed = new List<int>();
        owner.StartRoutine(WaitThenNote(wait, resumed));

        // 90 frames go well past the latest expected one, 60. The list must then hold exactly one
        // entry, so a routine that resumes late or twice fails too.
        host.Step(90);
        Assert.Equal([expectedFrame], resumed);
    }

    [Fact]
    public void Game_time_waits_stall_while_paused()
    {
        var host = new HeadlessHost();
        Time.TimeScale = 0f;
        var owner = new GameObject("owner").AddComponent<Host>();
        var resumed = new List<int>();
        owner.StartRoutine(WaitThenNote(Wait.Seconds(0.1f), resumed));
        host.Step(120);
        Assert.Empty(resumed);
        Time.TimeScale = 1f;
        // 0.1 seconds are 6 frames at full scale, and the 120 paused frames add nothing to the
        // wait, so it ends on frame 120 + 6 = 126. The seventh step is one to spare.
        host.Step(7);
        Assert.Equal([126], resumed);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_outer_one_waits_for_them()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
        }
        owner.StartRoutine(Outer());
        // Starting a routine runs it at once up to its first wait, straight through into the
        // nested one, before any frame has passed.
        Assert.Equal(["outer start", "inner start"], log);
        host.Step();
        // One frame ends both: the outer routine goes on in the frame in which the inner one
        // finishes, without a frame in between.
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], log);
    }

    [Fact]
    public void Routines_stop_by_handle_and_when_their_object_is_disabled_or_destroyed()
    {
        var host = new HeadlessHost();
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true) { ticks++; yield return null; }
        }
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        var c = new GameObject("c").AddComponent<Host>();
        var handle = a.StartRoutine(Tick());
        b.StartRoutine(Tick());
        c.StartRoutine(Tick());
        // The first tick comes from StartRoutine itself, one for each of the three routines.
        Assert.Equal(3, ticks);

        a.StopRoutine(handle);
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        host.Step(); // c still ticks this frame; it dies at the frame's end
        host.Step(5);
        Assert.False(handle.IsRunning);
        // The three ticks from the start and one more from c make 4; the stopped routine and the
        // one on the disabled object add none.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Halving_the_fixed_step_doubles_the_steps_per_game_second()
    {
        var host = new HeadlessHost();
        var counter = new GameObject("physics").AddComponent<Host>();
        host.Step(60);
        int atSixty = counter.FixedSteps;
        Time.FixedDeltaTime = 1f / 120f;
        host.Step(60);
        Assert.Equal(60, atSixty);
        // The counter runs on, so the first 60 steps are taken off. 60 frames are one game second,
        // which at 1/120 holds 120 steps.
        Assert.Equal(120, counter.FixedSteps - atSixty);
    }

    [Fact]
    public void A_long_stall_is_capped_instead_of_spiralling()
    {
        // One frame of 2 seconds would call for about 120 steps of 1/60 second; the loop must stop
        // at its limit and still run some.
        var host = new HeadlessHost(frameTime: 2f);
        var counter = new GameObject("physics").AddComponent<Host>();
        host.Step();
        Assert.True(counter.FixedSteps <= FrameLoop.MaxFixedStepsPerFrame);
        Assert.True(counter.FixedSteps > 0);
    }

    /// <summary>Counts its steps and waits one fixed step between them; begun again for every run.</summary>
    private sealed class TwoSteps : IEnumerator
    {
        private int _at;
        public int Finished;
        public object? Current => Wait.FixedStep;
        /// <summary>
        /// Rewinds and returns the same object, so a new run allocates nothing. Finished is kept
        /// and adds up over the runs.
        /// </summary>
        public TwoSteps Again() { _at = 0; return this; }
        public bool MoveNext()
        {
            // The first call returns true and leads to one wait; the second counts the run as
            // finished and ends it.
            if (++_at < 2) return true;
            Finished++;
            return false;
        }
        public void Reset() => _at = 0;
    }

    [Fact]
    public void Routines_run_without_a_handle_reuse_their_bookkeeping_and_still_run_to_their_end()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        var motions = new[] { new TwoSteps(), new TwoSteps() };
        // These runs come before the measurement so that storage that is kept and reused can reach
        // its full size first.
        for (int i = 0; i < 30; i++)
        {
            owner.RunRoutine(motions[i % 2].Again());
            host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The two motions take turns, so starting one does not rewind the run begun a frame
            // earlier.
            owner.RunRoutine(motions[i % 2].Again());
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 30 runs before the measurement and 60 during it must have finished, so the zero above is
        // not due to runs that never took place.
        Assert.Equal(90, motions[0].Finished + motions[1].Finished);
    }

    [Fact]
    public void A_handle_that_has_ended_holds_the_next_run_and_one_still_listed_gives_way()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        var motion = new TwoSteps();
        // Null means there is no earlier handle to reuse.
        var first = owner.StartRoutine(motion.Again(), null);
        host.Step(3);
        Assert.False(first.IsRunning);

        var second = owner.StartRoutine(motion.Again(), first);
        // The first run has ended, so its handle is taken for the new run instead of a second one
        // being made.
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        host.Step(3);
        Assert.Equal(2, motion.Finished);

        // Stopped in this frame, the handle is still in the scheduler's list: reused, it would run twice a step.
        var running = owner.StartRoutine(motion.Again(), second);
        owner.StopRoutine(running);
        var third = owner.StartRoutine(motion.Again(), running);
        Assert.NotSame(running, third);
        host.Step(3);
        // Both handles drive the same motion. The total rises from 2 to 3, so the stopped run did
        // not go on alongside the new one.
        Assert.Equal(3, motion.Finished);

        // Another object's handle is never taken over.
        var other = new GameObject("other").AddComponent<Host>();
        // The third run has had time to end, so its handle is refused here because it belongs to
        // another owner and not because it is still in use.
        Assert.NotSame(third, other.StartRoutine(motion.Again(), third));
    }

    [Fact]
    public void A_routine_run_on_an_inactive_object_is_ignored()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        owner.GameObject.SetActive(false);
        var motion = new TwoSteps();

        // The call must return without an exception, and the three frames after it show that the
        // run was not merely put off.
        owner.RunRoutine(motion.Again());
        host.Step(3);

        Assert.Equal(0, motion.Finished);
    }
}

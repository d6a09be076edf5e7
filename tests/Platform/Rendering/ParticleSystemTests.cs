/*
 * Exercises the particle emitter: when it emits, how long particles live, how much buffer it
 * reserves, how stopping works, and how particles move and are coloured. Emitter builds a
 * configured but silent system; a test then calls Play and advances time through the HeadlessHost
 * before reading counts or positions. Tests that look at drawn output also need a recording
 * backend and a camera, and put the static Graphics.Backend back to null in a finally block.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Platform.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The defaults come before setup, so a test can override them, and activation comes last
    /// because the buffer may be reserved on waking. The fixed seed makes two emitters with equal
    /// settings draw the same random values.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem>? setup = null, string name = "fx")
    {
        var go = new GameObject(name);
        go.SetActive(false);   // configure before it wakes and plays
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 5;
        ps.StartLifetime = 1f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_at_time_zero_appears_on_play_and_the_particles_die_after_their_lifetime()
    {
        var host = new HeadlessHost();
        var ps = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 30)]; p.StartLifetime = 0.5f; });

        ps.Play();
        // The count is read before any step, so Play itself has to fire the burst at time zero.
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // The two runs bracket the 0.5 s lifetime: 0.45 s is just before it and 0.55 s just after.
        host.RunSeconds(0.45f);
        Assert.Equal(30, ps.ParticleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(0, ps.ParticleCount);
        host.RunSeconds(0.6f);   // past the one-second cycle: nothing more to do
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second_and_stops_at_the_end_of_a_cycle_unless_looping()
    {
        var host = new HeadlessHost();
        // Long lives and a high cap mean that nothing dies or is turned away in the 2 s measured,
        // so the living count equals the number emitted.
        var once = Emitter(p => { p.RateOverTime = 60f; p.Duration = 1f; p.StartLifetime = 5f; p.MaxParticles = 1000; });
        var looping = Emitter(p => { p.RateOverTime = 60f; p.Duration = 1f; p.StartLifetime = 5f; p.MaxParticles = 1000; p.Looping = true; });
        once.Play();
        looping.Play();

        host.RunSeconds(0.5f);
        // Half a second at 60 a second gives 30; one either way allows for how the emission falls
        // on frame steps.
        Assert.InRange(once.ParticleCount, 29, 31);

        host.RunSeconds(1.5f);
        // After 2 s in all, the single cycle has stopped at 60 while the looping one has gone on
        // to 120.
        Assert.InRange(once.ParticleCount, 59, 61);
        Assert.False(once.IsEmitting);
        Assert.InRange(looping.ParticleCount, 119, 121);
        Assert.True(looping.IsEmitting);
    }

    [Fact]
    public void Looping_bursts_fire_again_every_cycle()
    {
        var host = new HeadlessHost();
        // The 10 s lifetime keeps earlier bursts alive, so the count adds up across cycles: 10 at
        // 0.25 s, 20 at 0.75 s and 30 at 1.25 s.
        var ps = Emitter(p => { p.Bursts = [new ParticleBurst(0.25f, 10)]; p.Duration = 0.5f; p.Looping = true; p.StartLifetime = 10f; });
        ps.Play();
        Assert.Equal(0, ps.ParticleCount);

        host.RunSeconds(0.3f);
        Assert.Equal(10, ps.ParticleCount);
        host.RunSeconds(1.0f);   // cycles at 0.75 and 1.25
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_what_is_alive()
    {
        new HeadlessHost();
        var ps = Emitter(p => { p.MaxParticles = 16; p.Bursts = [new ParticleBurst(0f, 100)]; });
        ps.Play();
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void The_buffer_holds_what_one_cycle_needs_and_grows_once_for_plays_that_overlap_up_to_the_cap()
    {
        // A shot's impact: eight particles, not room for the default 200 in every shot fired.
        var host = new HeadlessHost();
        var impact = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 8)]; p.StartLifetime = new ValueRange(0.15f, 0.35f); p.Duration = 0.3f; });
        var steady = Emitter(p => { p.RateOverTime = 30f; p.Looping = true; p.StartLifetime = new ValueRange(0.4f, 0.7f); });
        Assert.InRange(impact.Capacity, 8, 16);
        // At 30 a second and lives of up to 0.7 s, as many as 21 particles can be alive together,
        // which is the least the buffer may hold.
        Assert.InRange(steady.Capacity, 21, 40);
        // A burst several limbs play at once has room for its cap from the start.
        var shared = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 8)]; p.Duration = 0.3f; p.MaxParticles = 40; p.ReserveForOverlaps = true; });
        Assert.Equal(40, shared.Capacity);
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it. Five plays of eight fill the cap of 40 exactly, and the reserved room must
        // take them without allocating.
        long sharedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int limb = 0; limb < 5; limb++) shared.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - sharedBefore);
        Assert.Equal(40, shared.ParticleCount);
        // A shot's own impact waits for its first play: most shots never show it.
        var late = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 8)]; p.Duration = 0.3f; p.ReserveOnAwake = false; });
        // With ReserveOnAwake off, waking leaves the capacity at 0 and the first Play makes the
        // room.
        Assert.Equal(0, late.Capacity);
        late.Play();
        Assert.Equal(8, late.ParticleCount);
        Assert.InRange(late.Capacity, 8, 16);

        // Hit after hit within a particle's life: every particle of every burst still shows.
        for (int hit = 1; hit <= 5; hit++)
        {
            impact.Play();
            // Play adds a burst to those still living instead of restarting. The fifth count comes
            // after four steps, sooner than the shortest life of 0.15 s, so none have died and the
            // total is 40.
            Assert.Equal(8 * hit, impact.ParticleCount);
            host.Step();
        }
        steady.Play();
        // Three seconds lets the old impacts die and the looping emitter reach its steady number,
        // so any growth is over before the measurement starts.
        host.RunSeconds(3f);
        int grown = impact.Capacity, steadyRoom = steady.Capacity;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int hit = 0; hit < 5; hit++)
        {
            impact.Play();
            host.Step();
        }
        host.RunSeconds(1f);
        // The five new hits need the same 40 places as the first five. Zero bytes covers the
        // host's frame steps as well as the emitters.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(grown, impact.Capacity);
        Assert.Equal(steadyRoom, steady.Capacity);
        // Lives of 0.4 to 0.7 s at 30 a second keep roughly 12 to 21 alive, so 10 is a loose lower
        // bound.
        Assert.InRange(steady.ParticleCount, 10, steadyRoom);
    }

    [Fact]
    public void Stop_clears_at_once_while_stop_emitting_lets_the_living_finish()
    {
        var host = new HeadlessHost();
        var ps = Emitter(p => { p.RateOverTime = 100f; p.Looping = true; p.StartLifetime = 0.5f; });
        ps.Play();
        host.RunSeconds(0.3f);
        int alive = ps.ParticleCount;
        // About 30 have been emitted in 0.3 s and none has reached its 0.5 s lifetime.
        Assert.True(alive > 20);

        ps.StopEmitting();
        host.Step();
        // The count may fall but not rise once emission stops, and the system still counts as
        // playing until the last particle dies.
        Assert.InRange(ps.ParticleCount, 1, alive);
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        host.RunSeconds(0.2f);
        ps.Stop();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Play_stop_and_stop_emitting_reach_child_emitters_unless_told_not_to()
    {
        var host = new HeadlessHost();
        var parent = Emitter(p => { p.RateOverTime = 50f; p.Looping = true; });
        var child = Emitter(p => { p.RateOverTime = 50f; p.Looping = true; }, "child");
        var grandchild = Emitter(p => { p.RateOverTime = 50f; p.Looping = true; }, "grandchild");
        // Two levels of nesting show that the calls go down the whole chain, not just to direct
        // children.
        child.Transform.SetParent(parent.Transform);
        grandchild.Transform.SetParent(child.Transform);

        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        host.RunSeconds(0.2f);

        parent.StopEmitting();
        Assert.False(child.IsEmitting || grandchild.IsEmitting);
        // Roughly ten particles, emitted over 0.2 s with a 1 s life, must outlast StopEmitting.
        Assert.True(grandchild.ParticleCount > 0);
        Assert.True(parent.IsAlive());

        parent.Stop();
        // Counts cannot be negative, so a sum of 0 means both descendants are empty.
        Assert.Equal(0, child.ParticleCount + grandchild.ParticleCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var host = new HeadlessHost();
        var a = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 20)]; p.StartSpeed = new ValueRange(1f, 5f); p.Shape = ParticleShape.Sphere(0.5f); });
        var b = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 20)]; p.StartSpeed = new ValueRange(1f, 5f); p.Shape = ParticleShape.Sphere(0.5f); });
        var recorder = new RecordingRenderBackend();
        Graphics.Backend = recorder;
        // Positions are read from recorded draw calls here, and nothing is drawn without a camera.
        new GameObject("cam").AddComponent<Camera>();
        try
        {
            a.Play();
            b.Play();
            host.RunSeconds(0.25f);
            // Dropping the earlier frames leaves one frame in the recorder: two emitters of 20
            // circles, 40 in all.
            recorder.Clear();
            host.Step();
            var circles = recorder.OfKind(DrawKind.Circle);
            Assert.Equal(40, circles.Count);
            // One emitter's 20 circles come first and the other's follow, so equal indexes compare
            // the same particle of each.
            for (int i = 0; i < 20; i++) Assert.Equal(circles[i].From, circles[20 + i].From);
            // Two emitters whose particles all sat on one spot would also match, so the positions
            // must differ among themselves.
            Assert.True(circles.Take(20).Select(c => c.From).Distinct().Count() > 15, "particles spread out");
        }
        finally
        {
            // The backend is static, so a failed assertion must not leave this recorder in place
            // for the next test.
            Graphics.Backend = null;
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void A_cone_sends_particles_within_its_angle_of_the_emitter_forward_in_the_plane(float angle)
    {
        var host = new HeadlessHost();
        var ps = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 200)]; p.MaxParticles = 200; p.Shape = ParticleShape.Cone(angle); p.StartSpeed = 3f; });
        ps.Transform.LookAt(ps.Transform.Position + Vector3.UnitY);   // point the cone up
        ps.Play();
        host.Step();

        // After one step from rest at the emitter, a particle's offset is read as its direction of
        // travel.
        var directions = ParticlePositions(ps).Select(Vector3.Normalize).ToList();
        Assert.All(directions, d => Assert.Equal(0f, d.X));
        float widest = directions.Max(d => Rotations.Angle(d, Vector3.UnitY));
        // The upper bound is the cone's angle with half a degree of slack. The lower one rejects a
        // cone that is too narrow: at 20 degrees the widest of 200 particles must reach at least
        // 12.
        Assert.InRange(widest, angle * 0.6f, angle + 0.5f);
    }

    [Fact]
    public void Gravity_modifier_and_simulation_speed_change_how_far_particles_go()
    {
        var host = new HeadlessHost();
        // Zero start speed leaves gravity as the one thing that moves the particle.
        void Still(ParticleSystem p) { p.Bursts = [new ParticleBurst(0f, 1)]; p.StartSpeed = 0f; p.StartLifetime = 10f; p.GravityModifier = 1f; }
        var normal = Emitter(Still);
        var fast = Emitter(p => { Still(p); p.SimulationSpeed = 2f; });
        normal.Play();
        fast.Play();

        host.RunSeconds(0.5f);

        float normalDrop = -ParticlePositions(normal).Single().Y;
        float fastDrop = -ParticlePositions(fast).Single().Y;
        // Half of g times t squared gives 0.5 * 9.81 * 0.25, about 1.23 units; ten percent either
        // way allows for stepping in frames.
        Assert.InRange(normalDrop, 0.5f * 9.81f * 0.25f * 0.9f, 0.5f * 9.81f * 0.25f * 1.1f);
        Assert.InRange(fastDrop / normalDrop, 3.5f, 4.5f);   // twice the time: four times the fall
    }

    [Fact]
    public void Colour_over_lifetime_tints_each_particle_by_its_age()
    {
        var host = new HeadlessHost();
        var recorder = new RecordingRenderBackend();
        Graphics.Backend = recorder;
        new GameObject("cam").AddComponent<Camera>();
        try
        {
            var ps = Emitter(p =>
            {
                p.Bursts = [new ParticleBurst(0f, 1)];
                p.StartSpeed = 0f;
                p.StartLifetime = 1f;
                p.StartColor = new Color(1f, 0.5f, 1f);
                p.ColorOverLifetime = Gradient.FadeOut(Color.White);
            });
            ps.Play();
            host.RunSeconds(0.5f);
            recorder.Clear();
            host.Step();

            var dot = recorder.OfKind(DrawKind.Circle).Single();
            // White in the gradient leaves the start colour's green of 0.5 as it is, which shows
            // the two colours are multiplied. Alpha fades from 1 to 0 over 1 s and the extra step
            // takes the age just past half, so it sits slightly under 0.5.
            Assert.Equal(0.5f, dot.Color.G, 2);
            Assert.InRange(dot.Color.A, 0.45f, 0.5f);
        }
        finally
        {
            Graphics.Backend = null;
        }
    }

    [Fact]
    public void A_clone_of_an_emitter_keeps_its_own_particles()
    {
        var host = new HeadlessHost();
        var original = Emitter(p => { p.Bursts = [new ParticleBurst(0f, 5)]; p.StartLifetime = 10f; });
        original.Play();
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<ParticleSystem>()!;

        // Stop clears the copy's particles; if the clone shared its buffer, the original would
        // lose its five as well.
        copy.Stop();
        copy.Emit(2);
        host.Step();

        Assert.Equal(5, original.ParticleCount);
        Assert.Equal(2, copy.ParticleCount);
    }

    /// <summary>
    /// Gives offsets from the emitter rather than world positions, so callers can read them as
    /// directions or drops.
    /// </summary>
    private static List<Vector3> ParticlePositions(ParticleSystem ps)
    {
        var list = new List<Vector3>();
        foreach (var p in ps.Particles) list.Add(p.Position - ps.Transform.Position);
        return list;
    }
}

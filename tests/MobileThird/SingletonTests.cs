/*
 * Checks how the three singleton bases register an instance, treat a second one and let go of a
 * dead one. The nested classes are minimal subclasses, one for each behaviour. Every test begins
 * with a new HeadlessHost, which gives it a fresh world, and steps it where start-up or
 * destruction has to take effect.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.MobileThird;

public sealed class SingletonTests
{
    private sealed class Persistent : SingletonMonoDontDestroy<Persistent>
    {
        /// <summary>
        /// Counts the calls, so the test can tell that initialization ran exactly once on the
        /// surviving instance.
        /// </summary>
        public int Initializations;
        public override void Initialization() => Initializations++;
    }

    private sealed class Manual : ManualSingletonMono<Manual> { }

    private sealed class Lazy : SingletonMono<Lazy> { }

    /// <summary>
    /// Passes Manual as the type argument instead of itself. This compiles, but a Wrong instance
    /// cannot be cast to Manual when it registers.
    /// </summary>
    private sealed class Wrong : ManualSingletonMono<Manual> { }

    [Fact]
    public void A_second_persistent_manager_destroys_its_object_and_the_first_survives_scene_loads()
    {
        var host = new HeadlessHost();
        // An empty scene is enough: loading it only has to clear away objects that do not persist.
        SceneManager.Register("next", _ => { });
        var first = new GameObject("first").AddComponent<Persistent>();
        var second = new GameObject("second").AddComponent<Persistent>();
        host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, Persistent.Instance);
        Assert.Equal(1, first.Initializations);

        SceneManager.LoadScene("next");
        Assert.Same(first, Persistent.Instance);
    }

    [Fact]
    public void A_second_manual_singleton_stays_alive_but_unregistered_and_death_clears_the_registration()
    {
        var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Manual>();
        var second = new GameObject("second").AddComponent<Manual>();
        host.Step();
        Assert.Same(first, Manual.Instance);
        Assert.True(second.IsAlive());

        EngineObject.Destroy(first.GameObject);
        // Destruction is completed by the step, so the registration is read after it.
        host.Step();
        Assert.Null(Manual.Instance);
    }

    [Fact]
    public void A_lazy_singleton_finds_a_live_one_or_creates_its_own_object()
    {
        var host = new HeadlessHost();
        // Asking whether an instance is valid must not create one; reading Instance on the next
        // line does.
        Assert.False(Lazy.IsInstanceValid());
        var created = Lazy.Instance;
        Assert.Equal("[@Lazy]", created.GameObject.Name);
        Assert.True(Lazy.IsInstanceValid());

        _ = new HeadlessHost(); // a new world: the old instance is gone
        var placed = new GameObject("placed").AddComponent<Lazy>();
        Assert.Same(placed, Lazy.Instance);
        host.Step();
    }

    [Fact]
    public void Deriving_with_another_type_fails_registration_with_a_type_error()
    {
        _ = new HeadlessHost();
        Engine.ThrowOnComponentErrors = true;
        try
        {
            Assert.Throws<InvalidCastException>(() => new GameObject("wrong").AddComponent<Wrong>());
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests.
            Engine.ThrowOnComponentErrors = false;
        }
    }
}

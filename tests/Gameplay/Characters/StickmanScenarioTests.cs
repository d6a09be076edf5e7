/*
 * Holds a simulated stickman to numeric limits for standing, running, jumping and recovering from
 * a blow. The first three tests run a named StickmanLab scenario with a fixed seed and read
 * figures from the JSON report; the last kicks a fixture's bodies directly and steps its host.
 */
using System.Text.Json;
using Stickfall.Gameplay.Lab;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>The lab's scenarios against what a stickman must manage: stand still, run, jump, push off a wall.</summary>
public sealed class StickmanScenarioTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, which therefore has to stay undisposed
    /// while the caller uses it.
    /// </summary>
    private static JsonElement Run(string scenario, float seconds = 10f) =>
        JsonDocument.Parse(StickmanLab.Run(scenario, seconds, seed: 1)).RootElement;

    [Fact]
    public void It_stands_upright_for_ten_seconds_in_the_plane()
    {
        var r = Run("stand");
        double standing = r.GetProperty("headHeightStanding").GetDouble();
        Assert.InRange(standing, 1.6, 2.4);
        // The limit follows the measured standing height: with 2.0 standing, the head may dip to
        // 1.7.
        Assert.True(r.GetProperty("headHeightMin").GetDouble() >= 0.85 * standing);
        Assert.True(r.GetProperty("tiltMaxDeg").GetDouble() <= 15);
        Assert.True(r.GetProperty("maxAbsX").GetDouble() < 1e-4);
        Assert.False(r.GetProperty("nan").GetBoolean());
    }

    [Fact]
    public void It_runs_at_a_steady_pace_without_falling_and_faces_its_way()
    {
        var r = Run("walk", 5f);
        Assert.InRange(r.GetProperty("steadySpeed").GetDouble(), 3.5, 7);
        Assert.True(r.GetProperty("secondsTo90").GetDouble() <= 1.0);
        Assert.False(r.GetProperty("fell").GetBoolean());
        Assert.True(r.GetProperty("lookingRight").GetBoolean());
    }

    [Fact]
    public void It_jumps_two_units_and_pushes_off_a_wall()
    {
        Assert.True(Run("jump").GetProperty("apexRise").GetDouble() >= 2.0);
        var wall = Run("walljump");
        Assert.True(wall.GetProperty("touchedWall").GetBoolean());
        // The wall is at -z, so away from it is +z.
        Assert.True(wall.GetProperty("awaySpeed").GetDouble() > 0.3);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    public void Knocked_flying_it_lands_and_stands_up_again(float kick)
    {
        var f = new StickmanFixture();
        float standing = f.Info.headTransform!.Position.Y;
        // The same velocity goes to each body, so the figure is thrown as a whole rather than
        // pulled apart.
        foreach (var body in f.Info.rigidbodies)
            body.AddForce(new System.Numerics.Vector3(0f, 2f, -kick), Stickfall.Platform.Physics.ForceMode.VelocityChange);

        float startZ = f.Info.mainRig!.Position.Z;
        f.Host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(f.Info.mainRig.Position.Z - startZ) > 0.5f, "the kick should send it flying");
        bool up = f.Host.RunUntil(() => f.Info.headTransform.Position.Y >= 0.85f * standing && f.Info.isGrounded, 3f);
        // Another second passes before the head is measured again, so a bounce through the right
        // height is not taken for standing.
        f.Host.RunSeconds(1f);

        Assert.True(up, "it should be back on its feet within three seconds");
        Assert.True(f.Info.headTransform.Position.Y >= 0.85f * standing);
    }
}

/*
 * Checks the camera shake at two levels: the kick computed by KickFor alone, and a camera body
 * stepped in a headless world. The body tests get their camera from Camera(), then kick it
 * directly through AddShake or indirectly through match events, and read position and velocity
 * after stepping the host. The kick depends on the speed the body already has, so a test that
 * expects a full kick has to begin from rest.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>The camera body: how hard it is kicked, that it settles back to rest, and that it never drifts.</summary>
public sealed class CameraShakeTests
{
    private static readonly Vector3 RestAt = new(0f, 3f, 2f);

    /// <summary>
    /// The camera is placed before its components are added and stepped once before it is returned,
    /// so a test kicks a controller that has already run at its rest point.
    /// </summary>
    private static (HeadlessHost Host, CameraShakeController Shake, Rigidbody Body) Camera()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = RestAt;
        var body = camera.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.KeepInPlane;
        var shake = camera.AddComponent<CameraShakeController>();
        host.Step();
        return (host, shake, body);
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 20f)]     // an explosion's strength along the plane: 4 x 0.05 x 100
    [InlineData(3f, 0f, 4f, 25f)]     // the depth part is dropped, the full strength kept: 5 x 5
    [InlineData(5f, 0f, 0f, 0f)]      // only across the plane: no kick at all
    public void A_camera_at_rest_takes_the_whole_kick_in_the_plane(float x, float y, float z, float expectedSpeed)
    {
        var kick = CameraShakeController.KickFor(new Vector3(x, y, z), 0f);
        Assert.Equal(0f, kick.X);
        Assert.Equal(expectedSpeed, kick.Length(), 3);
    }

    [Fact]
    public void A_camera_moving_at_one_unit_a_second_takes_a_tenth_of_the_kick()
    {
        // The same strength of 4 gives 2 at speed 1 but still 20 at speed 0.1, which is what a
        // resting camera gets, so slow remaining movement does not weaken a kick.
        Assert.Equal(2f, CameraShakeController.KickFor(new Vector3(0f, 0f, 4f), 1f).Z, 3);
        Assert.Equal(20f, CameraShakeController.KickFor(new Vector3(0f, 0f, 4f), 0.1f).Z, 3);
    }

    [Fact]
    public void After_the_strongest_kick_the_camera_is_back_at_rest_within_a_second_and_a_half_and_never_drifts()
    {
        var (host, shake, body) = Camera();
        float furthest = 0f;
        for (int kick = 0; kick < 5; kick++)
        {
            shake.AddShake(new Vector3(0f, 4f, -4f));
            for (int frame = 0; frame < 90; frame++)
            {
                host.Step();
                furthest = MathF.Max(furthest, Vector3.Distance(body.Position, RestAt));
            }
            // Checked after each of the five kicks, so a small offset left by one cannot hide or
            // add up in the next.
            Assert.True(Vector3.Distance(body.Position, RestAt) < 1e-3f, $"kick {kick}: {body.Position}");
            Assert.True(body.Velocity.Length() < 1e-2f);
        }
        // The lower bound proves the camera really moved; without it a controller that ignored its
        // kicks would pass the rest checks.
        Assert.InRange(furthest, 0.2f, 1.5f);
        host.RunSeconds(10f);
        Assert.True(Vector3.Distance(body.Position, RestAt) < 1e-4f);
        // The dot product of the turned and unturned up axes is 1 without tilt; 0.99999 allows
        // about a quarter of a degree.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, body.Rotation), Vector3.UnitY) > 0.99999f);
    }

    [Fact]
    public void Blasts_shots_and_jumps_reported_by_the_match_kick_the_camera()
    {
        var (host, shake, body) = Camera();
        // The blast lies 5 units further along Z, so away from it means negative Z.
        MatchEvents.RaiseBlast(new BlastHappened(RestAt + new Vector3(0f, 0f, 5f), 4f));
        host.Step();
        Assert.True(body.Velocity.Z < -15f, $"pushed away from the blast: {body.Velocity}");
        // The blast left the body moving at more than 15, where a kick counts for much less, so
        // the rest is set again before the jump.
        shake.SetRest(RestAt);
        var fighter = new GameObject("Jumper").AddComponent<CharacterInformation>();
        MatchEvents.RaiseJumped(new Jumped(fighter));
        host.Step();
        Assert.True(body.Velocity.Y < -1f, $"dipped by the jump: {body.Velocity}");
    }
}

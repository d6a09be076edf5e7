namespace Stickfall.Platform.Physics;

/// <summary>How a force or torque changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous and mass-dependent: the velocity changes by force / mass x step length.</summary>
    Force = 0,

    /// <summary>Instant and mass-dependent: the velocity changes by impulse / mass.</summary>
    Impulse = 1,

    /// <summary>Instant, ignoring mass: the velocity changes by the value itself.</summary>
    VelocityChange = 2,

    /// <summary>Continuous, ignoring mass: the velocity changes by the value x step length.</summary>
    Acceleration = 5,
}

namespace Stickfall.Platform.Physics;

/// <summary>An angular limit of a joint, in degrees.</summary>
public readonly record struct SoftJointLimit(float Limit);

/// <summary>
/// Makes a joint limit soft: past the limit the joint is pulled back with a torque of spring x overshoot (radians)
/// plus damper x the speed of the overshoot. A spring of 0 keeps the limit hard.
/// </summary>
public readonly record struct SoftJointLimitSpring(float Spring, float Damper);

namespace Marksman.Engine.Physics;

/// <summary>How a force given to a rigid body turns into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the next physics step (uses mass).</summary>
    Force,
    /// <summary>Continuous acceleration, applied over the next physics step (ignores mass).</summary>
    Acceleration,
    /// <summary>Instant kick in newton seconds (uses mass).</summary>
    Impulse,
    /// <summary>Instant change of velocity (ignores mass).</summary>
    VelocityChange,
}

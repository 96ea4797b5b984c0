namespace WardRound.Platform.Physics;

/// <summary>How a force given to <see cref="RigidBody.AddForce(Vector3, ForceMode)"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting over one physics step: Δv = F / m × dt.</summary>
    Force,

    /// <summary>A continuous acceleration, acting over one physics step whatever the mass: Δv = a × dt.</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity whatever the mass: Δv = v.</summary>
    VelocityChange,
}

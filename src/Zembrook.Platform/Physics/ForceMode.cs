namespace Zembrook.Platform.Physics;

public enum ForceMode
{
    /// <summary>A force over the step: changes velocity by force / mass * dt.</summary>
    Force,

    /// <summary>An instant push: changes velocity by force / mass.</summary>
    Impulse,

    /// <summary>An instant velocity change, mass ignored.</summary>
    VelocityChange,
}

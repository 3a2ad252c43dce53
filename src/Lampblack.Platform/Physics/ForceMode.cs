namespace Lampblack.Platform.Physics;

public enum ForceMode
{
    Force,           // mass × acceleration, over the step
    Impulse,         // change of momentum, at once
    VelocityChange,  // change of velocity, at once, mass ignored
    Acceleration,    // acceleration, mass ignored
}

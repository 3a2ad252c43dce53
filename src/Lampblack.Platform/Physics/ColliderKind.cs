namespace Lampblack.Platform.Physics;

internal enum ColliderKind
{
    None,
    Static,     // its own body: fixed, or following its object as a kinematic body
    Body,       // a shape of a RigidBody
    Mover,      // the character mover's capsule: seen by casts and triggers, never by the solver
    Trigger,    // kept out of the Jitter world
}

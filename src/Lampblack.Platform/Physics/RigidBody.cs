using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// A body moved by the physics step (or, when kinematic, by its object / MovePosition / MoveRotation).
public sealed class RigidBody : Component
{
    public float Mass = 1f;                 // kg
    public bool UseGravity = true;
    public bool IsKinematic;
    public bool FreezeRotation;
    public float Drag;                      // linear damping per second
    public float AngularDrag = 0.05f;
    public bool ContinuousCollision;        // thin fast things (boards) use it

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force) { }
    public void MovePosition(Vector3 position) => Object.Position = position;
    public void MoveRotation(Quaternion rotation) => Object.Rotation = rotation;
    public bool IsSleeping => false;
}

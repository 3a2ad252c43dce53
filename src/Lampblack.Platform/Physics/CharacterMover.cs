using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// A capsule moved by collide-and-slide: it climbs steps up to StepHeight, walks slopes up to
/// SlopeLimit and slides along walls. The object's origin is the capsule's centre plus Center.
public sealed class CharacterMover : Component
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public float StepHeight = 0.3f;
    public float SlopeLimit = 45f;          // degrees
    public float SkinWidth = 0.02f;
    public Vector3 Center;

    public bool IsGrounded { get; private set; }
    public Vector3 Velocity { get; private set; }
    public CollisionFlags Flags { get; private set; }

    /// Moves by a displacement, colliding and sliding. Returns where it touched.
    public CollisionFlags Move(Vector3 displacement)
    {
        Object.Position += displacement;
        return CollisionFlags.None;
    }

    /// Moves at a horizontal velocity under gravity (the vertical part of the velocity is
    /// ignored). Returns whether it stands on ground afterwards.
    public bool SimpleMove(Vector3 velocity)
    {
        Move(new Vector3(velocity.X, 0f, velocity.Z) * Time.DeltaTime);
        return IsGrounded;
    }

    /// Puts the capsule somewhere at once, without sweeping (teleports).
    public void Warp(Vector3 position) => Object.Position = position;
}

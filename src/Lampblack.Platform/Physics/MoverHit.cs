/*
 * Carries one touch of a character mover; Object and Body are looked up through Collider at each
 * read, so Collider must be set first.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// What the character mover touched during a move.
public sealed class MoverHit
{
    public CharacterMover Mover = null!;
    public Collider Collider = null!;
    public SceneObject Object => Collider.Object;
    public RigidBody? Body => Collider.AttachedBody;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 MoveDirection;
    public float MoveLength;
}

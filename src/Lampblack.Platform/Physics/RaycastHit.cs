/*
 * Carries what a cast struck; Object reads through Collider, so it throws on a default value.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

public struct RaycastHit
{
    public Collider Collider;
    public SceneObject Object => Collider.Object;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}

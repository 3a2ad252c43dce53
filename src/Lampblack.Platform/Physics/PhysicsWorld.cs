using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// The physics of the running scene: colliders, bodies, casts and trigger volumes.
public sealed class PhysicsWorld : IFixedStepSystem, ISceneSystem
{
    private readonly World _world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public PhysicsWorld(World world) { _world = world; }

    public void FixedStep(float dt) { }

    public void SceneCleared() { }

    /// The nearest non-trigger collider on a layer in the mask along the ray, within maxDistance.
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultMask)
    {
        hit = default;
        return false;
    }

    /// A sphere of the given radius swept along the direction.
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultMask)
    {
        hit = default;
        return false;
    }

    /// Is anything between a and b?
    public bool Linecast(Vector3 a, Vector3 b, out RaycastHit hit, int layerMask = Layers.DefaultMask)
    {
        hit = default;
        return false;
    }
}

using System.Numerics;

namespace Lampblack.Platform.Physics;

/// A ray that offers only what is on its mask but is stopped by anything solid on the way:
/// walls, furniture, door leaves, props. What a player can use must be in plain sight.
public static class OccludedRaycast
{
    /// The first collider along the ray that is not on `throughLayers`; a hit only when that
    /// collider's layer is in `offerMask`.
    public static bool RaycastOffered(this PhysicsWorld physics, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int offerMask, int throughLayers = 1 << Layers.IgnoreRaycast)
    {
        if (!physics.Raycast(origin, direction, out hit, maxDistance, offerMask | ~throughLayers)) return false;
        if (((1 << hit.Object.Layer) & offerMask) != 0) return true;
        hit = default;
        return false;
    }
}

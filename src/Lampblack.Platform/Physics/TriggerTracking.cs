using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lampblack.Platform.Physics;

/// Trigger volumes: who is inside each after a step, and the newcomers reported once.
public sealed partial class PhysicsWorld
{
    private readonly List<(Collider Volume, Collider Other)> _entries = new(ExpectedInside);

    private void DetectTriggers()
    {
        _entries.Clear();
        var tree = _jw.DynamicTree;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var vol = _triggers[t];
            var shape = vol.Shape!;
            JVector pos = vol.WorldCenter;
            JQuaternion rot = vol.Object.Rotation;
            shape.CalculateBoundingBox(in rot, in pos, out JBoundingBox box);
            _candidates.Clear();
            tree.Query(_candidates, in box);
            var next = vol.InsideNext!;
            next.Clear();
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not IColliderShape cs) continue;
                var other = cs.Owner;
                // Only things that move report: bodies and the character mover, as level walls touching a volume mean nothing.
                if (other.Kind != ColliderKind.Body && other.Kind != ColliderKind.Mover) continue;
                if (other.Object == vol.Object) continue;
                var otherShape = cs.Shape;
                var ob = otherShape.RigidBody;
                if (ob == null) continue;
                JVector opos = ob.Position;
                JQuaternion orot = ob.Orientation;
                if (!NarrowPhase.Overlap(in shape, in otherShape, in rot, in orot, in pos, in opos)) continue;
                if (next.Add(other) && !vol.Inside!.Contains(other)) _entries.Add((vol, other));
            }
            vol.InsideNext = vol.Inside;
            vol.Inside = next;
        }
        _candidates.Clear();
        // Delivered after detection: a volume commonly switches itself off when entered.
        for (int i = 0; i < _entries.Count; i++)
        {
            var (vol, other) = _entries[i];
            if (vol.Kind != ColliderKind.Trigger || !vol.IsActiveAndEnabled) continue;
            if (other.Kind == ColliderKind.None) continue;
            _world.SendTriggerEnter(vol.Object, other);
        }
        _entries.Clear();
    }
}

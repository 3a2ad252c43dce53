using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Animation;

/// Key-framed local position and rotation of one object under the controller, found by its
/// path of child names ("Hinge", "Hips/Spine/Head"; "" is the controller's own object).
/// Positions interpolate linearly and rotations by slerp; before the first key and after the
/// last the nearest key holds. A relative track adds its keys to the pose the object had when
/// the controller first bound it, so a builder need not know where a hinge was placed.
public sealed class TransformTrack
{
    public string Path = "";
    public bool RelativeToRest;
    public readonly List<PositionKey> PositionKeys = new();
    public readonly List<RotationKey> RotationKeys = new();

    public readonly record struct PositionKey(float Time, Vector3 Value);
    public readonly record struct RotationKey(float Time, Quaternion Value);

    public bool HasPosition => PositionKeys.Count > 0;
    public bool HasRotation => RotationKeys.Count > 0;

    /// Keys must come in time order; an out-of-order key is placed where it belongs.
    public TransformTrack Position(float time, Vector3 value)
    {
        int i = PositionKeys.Count;
        while (i > 0 && PositionKeys[i - 1].Time > time) i--;
        PositionKeys.Insert(i, new PositionKey(time, value));
        return this;
    }

    public TransformTrack Rotation(float time, Quaternion value)
    {
        int i = RotationKeys.Count;
        while (i > 0 && RotationKeys[i - 1].Time > time) i--;
        RotationKeys.Insert(i, new RotationKey(time, Quaternion.Normalize(value)));
        return this;
    }

    /// A rotation given as pitch, yaw and roll in degrees, as the level data writes them.
    public TransformTrack Euler(float time, float pitch, float yaw, float roll = 0f) =>
        Rotation(time, Scene.Euler.ToRotation(pitch, yaw, roll));

    public Vector3 SamplePosition(float time)
    {
        var keys = PositionKeys;
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0f ? 1f : (time - a.Time) / span;
                return Vector3.Lerp(a.Value, b.Value, t);
            }
        }
        return keys[^1].Value;
    }

    public Quaternion SampleRotation(float time)
    {
        var keys = RotationKeys;
        if (keys.Count == 0) return Quaternion.Identity;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0f ? 1f : (time - a.Time) / span;
                return Rotations.Slerp(a.Value, b.Value, t);
            }
        }
        return keys[^1].Value;
    }
}

using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Where a mechanism stands in the world (never in a parent's frame): a point on the floor (or
/// a wall) and the way it faces, yaw in degrees as the level data writes it. A door's pose is the middle of its doorway on the
/// floor, facing the way a player walks through it.
public readonly record struct MechanismPose(Vector3 Position, float Yaw = 0f)
{
    public Quaternion Rotation => Euler.ToRotation(0f, Yaw, 0f);

    public static MechanismPose At(float x, float y, float z, float yaw = 0f) => new(new Vector3(x, y, z), yaw);
}

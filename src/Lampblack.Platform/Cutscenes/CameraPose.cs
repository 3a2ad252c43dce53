using System.Numerics;

namespace Lampblack.Platform.Cutscenes;

/// Where the cutscene camera is at a moment, relative to the cutscene's own object.
public readonly record struct CameraPose(float Time, Vector3 Position, Quaternion Rotation);
